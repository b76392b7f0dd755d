/*
 * Checks that the HUD's views are made over several frames and still end up in one fixed order.
 * The fixture's board stops after its first frame, so each test starts with views pending in the
 * HudViewQueue and either runs frames or asks for a view early. The order of the views found under
 * the HUD is then compared with HudViews.All.
 */
using Brevane.Framework.UI;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

public sealed class HudViewQueueTests : IDisposable
{
    // The views the first frame shows or whose controllers it wires to the game's events.
    private static readonly string[] FirstFrameViews =
    [
        ViewIds.BOTTOM_PANEL, ViewIds.SHOP, ViewIds.SHOP_SECOND, ViewIds.SHOP_THIRD, ViewIds.ACHIEVEMENT,
        ViewIds.PRESTIGE, ViewIds.WINTER_CHEST, ViewIds.NEW_WINTER_CHEST_INFO,
    ];

    private readonly BoardGame _board = new BoardGame().StartFirstFrameOnly();
    private readonly HudDriver _hud;

    public HudViewQueueTests() => _hud = new HudDriver(_board);

    public void Dispose() => _board.Dispose();

    private HudViewQueue Queue => _hud.Navigation.GameObject.GetComponent<HudViewQueue>()!;

    /// <summary>
    /// Hidden views count as well, because a view can be made long before it is shown.
    /// </summary>
    private string[] ViewsUnderHud() =>
        [.. _hud.Navigation.GameObject.GetComponentsInChildren<UIView>(includeInactive: true).Select(v => v.viewId)];

    /// <summary>
    /// Filters HudViews.All down to the expected ids, so the exact set and its relative order
    /// count, whatever order the views were made in.
    /// </summary>
    private void AssertSceneOrder(IEnumerable<string> expected) =>
        Assert.Equal(HudViews.All.Select(v => v.ViewId).Where(expected.Contains), ViewsUnderHud());

    [Fact]
    public void The_First_Frame_Should_Make_Only_Its_Views_And_Views_Reached_There_Should_Work_As_Before_In_Their_Place()
    {
        // Both sides are sorted, since only the set matters here; the next check covers the order.
        Assert.Equal(FirstFrameViews.Order(), Queue.Built.Order());
        AssertSceneOrder(FirstFrameViews);
        Assert.True(Queue.HasPending);

        bool sound = BoardGame.Save.AudioEnabled;
        _hud.Push(ViewIds.SETTINGS);

        Assert.True(_hud.IsOpen(ViewIds.SETTINGS));
        Assert.IsType<SettingsPanelController>(_hud.Navigation.GetController(ViewIds.SETTINGS));
        AssertSceneOrder(Queue.Built);
        SettingsView settings = _hud.View<SettingsView>(ViewIds.SETTINGS);
        _hud.Tap(settings.SoundToggler!);
        Assert.Equal(!sound, BoardGame.Save.AudioEnabled);
        _hud.Tap(settings.Close!);
        Assert.False(_hud.IsOpen(ViewIds.SETTINGS));

        // Reached through its controller, the event popup takes its place between views made before it.
        Assert.NotNull(_board.Main.EventPanelController);
        AssertSceneOrder(Queue.Built);
        // One frame per view is enough to empty the queue, even if no view had been made early.
        _board.RunFrames(HudViews.All.Count);
        Assert.Equal(HudViews.All.Select(v => v.ViewId), ViewsUnderHud());
    }

    [Fact]
    public void The_Following_Frames_Should_Make_Every_View_In_Scene_Order_With_Its_Controller()
    {
        _board.RunFrames(HudViews.All.Count);

        Assert.False(Queue.HasPending);
        Assert.Equal(HudViews.All.Select(v => v.ViewId), ViewsUnderHud());
        foreach (string viewId in new[] { ViewIds.SETTINGS, ViewIds.RATE_US, ViewIds.ERROR, ViewIds.PRESTIGE_INFO, ViewIds.ACCUMULATED_CURRENCY })
        {
            Assert.NotNull(_hud.Navigation.GetController(viewId));
        }
    }

    [Fact]
    public void A_Controller_Looked_Up_By_Type_Before_Its_View_Should_Make_It()
    {
        Assert.NotNull(_hud.Navigation.GetController<RateUsPanelController>());

        // The lookup by type must have emptied the queue by itself, since no frames are run
        // between the two calls.
        Assert.False(Queue.HasPending);
        Assert.Equal(HudViews.All.Select(v => v.ViewId), ViewsUnderHud());
    }
}
