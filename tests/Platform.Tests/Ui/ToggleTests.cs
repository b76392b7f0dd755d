/*
 * Checks that a Toggle flips on taps, shows its graphic only while on and reports changes, and
 * that a ToggleGroup keeps its members exclusive. Tests place 100 × 100 toggles along the bottom
 * of the canvas, and Centre gives the point to tap for an index. Tabs builds three grouped toggles
 * with the first one on and a log of their notifications. Tests that tap a grouped toggle first
 * run frames so that the group is up and running.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class ToggleTests
{
    [Fact]
    public void Click_Should_FlipTheToggle_AndReportEachChange()
    {
        using var ui = new UiHarness();
        var toggle = Toggle(ui, "sound", 0);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        ui.Tap(Centre(0));
        ui.Tap(Centre(0));

        Assert.Equal([true, false], changes);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Checkmark_Should_ShowOnlyWhileOn()
    {
        using var ui = new UiHarness();
        var toggle = Toggle(ui, "music", 0);
        var check = ui.Box("check", 10, 10, 20, 20, toggle.Transform);
        toggle.Graphic = check;
        // Assigning the graphic to a toggle that is off must hide it at once, as no frame is run
        // here.
        var offAlpha = check.Tint.A;

        toggle.IsOn = true;

        Assert.Equal(0f, offAlpha);
        Assert.Equal(Color.White, check.Tint);
    }

    [Fact]
    public void Group_Should_KeepOnlyOneToggleOn()
    {
        using var ui = new UiHarness();
        var (group, toggles, log) = Tabs(ui, allowSwitchOff: false);
        ui.Frames();
        // Drops the "tab0:True" entry written during setup, so the log holds only what the tap
        // causes.
        log.Clear();

        ui.Tap(Centre(2));

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The order matters: the old toggle reports going off before the new one reports coming
        // on.
        Assert.Equal(["tab0:False", "tab2:True"], log);
        Assert.Same(toggles[2], group.ActiveToggle);
    }

    [Fact]
    public void Group_Should_TurnItsFirstToggleOn_When_NoneIsOnAtStart()
    {
        using var ui = new UiHarness();
        var (_, toggles, _) = Tabs(ui, allowSwitchOff: false);
        // Done before the first frame, so the group has to pick a toggle itself when it starts.
        toggles[0].SetIsOnWithoutNotify(false);

        ui.Frames();

        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
    }

    /// <summary>
    /// When switching off is not allowed, both the tap and the assignment leave the only active
    /// toggle on. When it is allowed, the tap already turns it off and the assignment changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnToggle_Should_StayOn_When_TheGroupMustKeepOneOn(bool allowSwitchOff, bool expectedOn)
    {
        using var ui = new UiHarness();
        var (_, toggles, _) = Tabs(ui, allowSwitchOff);
        ui.Frames();

        ui.Tap(Centre(0));
        var afterClick = toggles[0].IsOn;
        toggles[0].IsOn = false;

        Assert.Equal(expectedOn, afterClick);
        Assert.Equal(expectedOn, toggles[0].IsOn);
    }

    [Fact]
    public void TurningOnByCode_Should_TurnTheOthersOff()
    {
        using var ui = new UiHarness();
        var (_, toggles, _) = Tabs(ui, allowSwitchOff: false);
        ui.Frames();

        // Exclusivity must hold for changes made in code, not just for taps.
        toggles[1].IsOn = true;

        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void SetIsOnWithoutNotify_Should_ChangeSilently()
    {
        using var ui = new UiHarness();
        var toggle = Toggle(ui, "notifications", 0);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.IsOn);
        Assert.Empty(changes);
    }

    [Fact]
    public void Toggle_Should_IgnoreClicks_When_NotInteractable()
    {
        using var ui = new UiHarness();
        var toggle = Toggle(ui, "locked", 0);
        toggle.Interactable = false;

        ui.Tap(Centre(0));

        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// Toggles start every 200 units and are 100 wide, so index 2 is tapped at (450, 50).
    /// </summary>
    private static Vector2 Centre(int index) => new((index * 200) + 50, 50);

    private static Toggle Toggle(UiHarness ui, string name, int index)
    {
        var image = ui.Box(name, index * 200, 0, 100, 100);
        return image.GameObject.AddComponent<Toggle>();
    }

    private static (ToggleGroup Group, Toggle[] Toggles, List<string> Log) Tabs(UiHarness ui, bool allowSwitchOff)
    {
        var group = ui.Root.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var toggle = Toggle(ui, $"tab{i}", i);
            // A local of the loop body, so each listener captures its own toggle's name.
            var name = toggle.Name;
            toggle.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
            // Set after the listener is attached, so it is logged, and before the toggle joins the
            // group, so the group has no say in it.
            toggle.IsOn = i == 0;
            toggle.Group = group;
            toggles[i] = toggle;
        }

        return (group, toggles, log);
    }
}
