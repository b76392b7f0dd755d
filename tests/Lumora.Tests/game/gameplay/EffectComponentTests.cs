/*
 * Runs single effect components on a bare headless host, without a game board or a save. The host
 * has to exist before a test creates its game objects, because it drives their updates and
 * supplies their time; the constructor sees to that. Tests set the components' public fields, let
 * frames pass through RunFor and then read positions, colours and active flags. PointAt is a pure
 * function and is checked without frames.
 */
using System.Numerics;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The effects' components on their own: floating amounts, the text setter, auto-disable and rotate.</summary>
public sealed class EffectComponentTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, so that no data passes between tests.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-fx-").FullName;
    private readonly GameHost _host;

    public EffectComponentTests()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = DataTestHost.ShippedResources, DataFolder = _folder });
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer using its data folder when the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void An_Effect_Should_Turn_Itself_Off_After_Its_Lifetime_On_Game_Or_Real_Time(bool realTime, float secondsOfFrames)
    {
        // At half speed the 0.5 second lifetime takes 1 second of frames on game time, but 0.5 on
        // real time. The checks fall at 0.8 and 1.4 times that span: for the game-time row at 0.4
        // and 0.7 seconds of game time, one on each side of 0.5.
        _host.Time.TimeScale = 0.5f;
        var effect = new GameObject("fx");
        var autoDisable = effect.AddComponent<AutoDisable>();
        autoDisable.lifeTime = 0.5f;
        autoDisable.ignoreTimeScale = realTime;

        RunFor(secondsOfFrames * 0.8f);
        Assert.True(effect.ActiveSelf);
        RunFor(secondsOfFrames * 0.6f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_Effect_Taken_Again_Should_Run_Its_Whole_Lifetime_Anew()
    {
        var effect = new GameObject("fx");
        effect.AddComponent<AutoDisable>().lifeTime = 0.3f;
        RunFor(0.4f);
        Assert.False(effect.ActiveSelf);

        effect.SetActive(true);
        // Less than the lifetime of 0.3, but together with the 0.4 seconds before it well past it.
        // The effect stays on only if switching it on restarts the count.
        RunFor(0.2f);

        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void A_Floating_Amount_Should_Show_Only_The_Chosen_Icon_And_The_Double_Coin_Instead_Of_The_Coin()
    {
        var (amount, coin, doubleCoin, bucks, note) = FloatingAmountWithIcons();

        amount.SetImageType(FloatingAmountType.PartyNote);
        Assert.Equal([false, false, true], new[] { coin.ActiveSelf, bucks.ActiveSelf, note.ActiveSelf });

        // The double coin takes the coin's place, so the two are never meant to be seen together:
        // one flag goes off as the other goes on.
        amount.SetDoubleCoinProduction(true);
        Assert.False(coin.ActiveSelf);
        Assert.True(doubleCoin.ActiveSelf);
    }

    [Fact]
    public void A_Floating_Amount_Should_Rise_By_Its_Distance_Fade_Out_And_Turn_Itself_Off()
    {
        var (amount, _, _, _, _) = FloatingAmountWithIcons();
        amount.moveAmount = 2f;
        amount.moveTime = 0.5f;
        amount.SetText("+12", Color.White);

        amount.Animate();
        RunFor(0.25f);
        // Half of the move time has passed, and the height is already beyond the middle of the 2
        // units but short of the end.
        Assert.True(amount.Transform.LocalPosition.Y is > 1f and < 2f);
        Assert.True(amount.label!.Color.A < 1f);
        // Brings the total to 0.6 seconds, past the move time of 0.5. The object switches itself
        // off and stays where the rise ended.
        RunFor(0.35f);

        Assert.False(amount.GameObject.ActiveSelf);
        Assert.Equal("+12", amount.label.Text);
        Assert.Equal(2f, amount.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_Text_Setter_Should_Write_The_Merge_Effects_Text_And_Rotate_Should_Spin_With_Game_Time()
    {
        var effect = new GameObject("mergeFX");
        var setter = effect.AddComponent<EffectTextSetter>();
        setter.text = effect.AddComponent<WorldLabel>();
        var spinner = new GameObject("spinner").AddComponent<Rotate>();
        spinner.RotationSpeed = 90f;

        setter.SetText("+7");
        RunFor(1f);

        Assert.Equal("+7", setter.text.Text);
        // 90 degrees a second for one second. Precision 0 compares whole degrees, so small
        // rounding errors of the summed frame times don't matter.
        Assert.Equal(90f, spinner.Transform.LocalRotation, 0);
    }

    /// <summary>
    /// Wires by hand the references that Animate and the setters use. The icons start active, so a
    /// test can see the unwanted ones being switched off, and the root starts at zero, so its local
    /// Y reads directly as the height risen.
    /// </summary>
    private static (FloatingAmount Amount, GameObject Coin, GameObject DoubleCoin, GameObject Bucks, GameObject Note) FloatingAmountWithIcons()
    {
        var root = new GameObject("floatingCoinFX");
        var amount = root.AddComponent<FloatingAmount>();
        amount.label = root.AddComponent<WorldLabel>();
        GameObject Icon(string name)
        {
            var icon = new GameObject(name);
            icon.Transform.SetParent(root.Transform, worldPositionStays: false);
            return icon;
        }

        amount.coinObj = Icon("coin");
        amount.DoubleCoinObj = Icon("doubleCoin");
        amount.bucksObj = Icon("bucks");
        amount.partyNoteObj = Icon("note");
        amount.coin = amount.coinObj.AddComponent<SpriteRenderer>();
        root.Transform.LocalPosition = Vector3.Zero;
        return (amount, amount.coinObj, amount.DoubleCoinObj, amount.bucksObj, amount.partyNoteObj);
    }

    /// <summary>
    /// The last value is the sign of the sideways shift: a trail going straight up or to the right
    /// bends towards positive X, one going left towards negative X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 1f)]
    [InlineData(3f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 3f, 0f, 1f)]
    public void A_Trail_Should_Arc_Sideways_Most_At_Half_Way_Towards_The_Side_Its_Direction_Gives(float x0, float y0, float x1, float y1, float side)
    {
        var start = new Vector3(x0, y0, 0f);
        var end = new Vector3(x1, y1, 0f);

        Assert.Equal(start, Trail.PointAt(start, end, 0f));
        Assert.Equal(end.X, Trail.PointAt(start, end, 1f).X, 4);
        // The shift is measured from the middle of the straight line. For the trail from X 3 to X
        // 0 that middle is 1.5, so the point must lie below 1.5 to give -1.
        float sideways = Trail.PointAt(start, end, 0.5f).X - ((x0 + x1) / 2f);
        Assert.Equal(side, MathF.Sign(sideways));
        // The same measure at a quarter of the way must not be larger, which puts the widest part
        // of the arc at the middle.
        Assert.True(MathF.Abs(sideways) >= MathF.Abs(Trail.PointAt(start, end, 0.25f).X - Vector3.Lerp(start, end, 0.25f).X));
    }

    [Fact]
    public void A_Trail_Should_Fly_Then_Burst_And_Turn_Off_After_Its_Delay()
    {
        var trail = new GameObject("trail").AddComponent<Trail>();
        var burst = new GameObject("burst");
        // Switched off beforehand, so that finding it active later proves the trail turned it on.
        burst.SetActive(false);
        trail.explosionParent = burst;
        trail.destroyDelay = 0.5f;
        _host.RunFrame();

        // One second of flight and then 0.5 of delay. The checks fall at 0.5 seconds (flying), 1.1
        // (arrived, burst showing) and 1.7 (past 1.5, all off).
        trail.Move(new Vector3(0f, 0f, 0f), new Vector3(0f, 2f, 0f), 1f);
        RunFor(0.5f);
        Assert.False(trail.freezeTrail);
        // Both ends have X 0, so any X above zero is the sideways arc.
        Assert.True(trail.Transform.Position.X > 0f);

        RunFor(0.6f);
        Assert.True(trail.freezeTrail);
        Assert.True(burst.ActiveSelf);
        Assert.True(trail.GameObject.ActiveSelf);

        RunFor(0.6f);
        Assert.False(burst.ActiveSelf);
        Assert.False(trail.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Counts unscaled time, so the length means the same under a changed time scale. The small
    /// tolerance stops a rounding error in the summed clock from costing one frame too many.
    /// </summary>
    private void RunFor(float seconds)
    {
        float until = _host.Time.UnscaledTime + seconds;
        while (_host.Time.UnscaledTime < until - 1e-4f)
        {
            _host.RunFrame();
        }
    }
}
