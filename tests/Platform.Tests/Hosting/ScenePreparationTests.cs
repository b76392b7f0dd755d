/*
 * Checks that a scene can be built and started ahead of time, beside the live one, and then go
 * live as if it had been loaded directly. PreparedGame is the scene under test: its build steps
 * make a camera, a button and components that write each step into a journal, with the frame and
 * whether their scene was live at that moment. Most tests go through Preparing, which registers
 * the scene, begins its preparation and runs some frames, then load it, load another or close the
 * host. The flags on PreparedGame must be set when it is made, since the build and the starts read
 * them. The journal belongs to the scene definition, so it outlives the objects and collects the
 * entries of a second build too.
 */
using System.Collections;
using System.Numerics;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;
using Brevane.Platform.Routines;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Ui;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Hosting;

public sealed class ScenePreparationTests
{
    private const int Game = 1;
    /// <summary>
    /// The two colours differ from each other, so a clear colour or a quad in the draw list can be
    /// traced back to this scene.
    /// </summary>
    private static readonly Color Backdrop = Color.FromBytes(0x12, 0x34, 0x56);
    private static readonly Color ButtonColour = Color.FromBytes(0xAB, 0xCD, 0xEF);

    [Fact]
    public void A_Prepared_Scene_Should_Neither_Update_Advance_Its_Routines_And_Tweens_Draw_Nor_Take_Input_Until_It_Is_Live()
    {
        var (ui, game, services) = Preparing(40, host => new PreparedGame(host) { LeavesAStepForLive = true });
        // Preparing hands the harness over to its caller, which therefore has to dispose of it.
        using var _ = ui;

        Assert.True(ui.Host.Scenes.IsPreparationDone);
        // The last component is awake but not started, because the stepwise start before it is
        // held until the scene is live. The spawned one is also only awake: a component made
        // during another's start gets its own start later.
        Assert.Equal(
            ["first:Awake", "stepwise:Awake", "last:Awake", "first:Start", "first:Routine 1", "spawned:Awake", "stepwise:piece 1", "stepwise:piece 2"],
            game.Steps);
        Assert.DoesNotContain(game.Journal, e => e.Live);
        // The tween was set up in the start, so a value still at 0 after 40 frames shows that its
        // clock stands still.
        Assert.Equal(0f, game.First!.Tweened);
        Assert.False(game.First.Timed);

        // The build worked in its own scene and found the persistent object the live scene handed it.
        Assert.Same(services, game.FoundDuringBuild);
        Assert.Null(ui.Host.Scene.Find("first"));

        // Drawn once ahead for the back end to get its pictures ready, never shown.
        Assert.Equal(1, ui.Backend.Renderer.PreparedLists);
        Assert.Contains(game.ButtonTexture, ui.Backend.Renderer.PreparedTextures);
        Assert.NotEqual(Backdrop, ui.DrawList.ClearColor);
        Assert.DoesNotContain(ui.Quads(), q => q.Color == ButtonColour);
        // The tap lands where the button would be, so a count of 0 shows that the prepared scene
        // receives no input.
        ui.Tap(ButtonCentre);
        Assert.Equal(0, game.Clicks);

        ui.Host.Scenes.LoadScene(Game);
        ui.Frames();
        // The switch happens at the end of the frame just run, so the first live frame is the next
        // one.
        var firstLive = ui.Host.Time.FrameCount + 1;
        Assert.Equal(Game, ui.Host.Scenes.ActiveBuildIndex);
        Assert.Same(game.First.GameObject, ui.Host.Scene.Find("first"));
        Assert.Same(services, ui.Host.Scene.Find("services"));
        ui.Frames();

        // The first live frame runs what the preparation left for it (a step outside a preparation runs at once), finishes
        // the stepwise start, starts the rest of the build's components, and updates.
        Assert.Equal(
            ["first:left for live", "stepwise:piece 3", "last:Start", "last:left for live", "last:Routine 1", "first:Update tween=0.000", "last:Update tween=0.000"],
            game.Journal.Where(e => e.Live).Select(e => $"{e.Label}:{e.Step}"));
        Assert.All(game.Journal.Where(e => e.Live), e => Assert.Equal(firstLive, e.Frame));

        // Half a second of waiting counts from the first live frame, not from the start during the preparation.
        ui.Frames(28);
        // One live frame ran above, so this is the 29th, still short of half a second; three more
        // bring it to 32, which is enough. Had the 40 frames of preparation counted, the wait
        // would be over by now.
        Assert.False(game.First.Timed);
        ui.Frames(3);
        Assert.True(game.First.Timed);
        Assert.Equal(Backdrop, ui.DrawList.ClearColor);
        Assert.Contains(ui.Quads(), q => q.Color == ButtonColour);
        ui.Tap(ButtonCentre);
        Assert.Equal(1, game.Clicks);
        Assert.Empty(ui.Log.Errors);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(0)]
    public void Preparing_Then_Loading_Should_Run_Every_Step_In_The_Order_And_The_Live_Frames_Of_A_Direct_Load(int framesAhead)
    {
        var direct = Run(prepare: false, framesAhead);
        var prepared = Run(prepare: true, framesAhead);

        Assert.Equal(direct.Order, prepared.Order);
        Assert.Equal(direct.LiveSteps, prepared.LiveSteps);
        // These two entries show that the runs went far enough for routines and waits to matter,
        // so the lists compared above are not equal merely by being short.
        Assert.Contains("first:Routine 31", direct.Order);
        Assert.Contains("first:Timed", direct.Order);

        // Loaded with no frame ahead, the preparation is finished by the load itself.
        static (List<string> Order, List<string> LiveSteps) Run(bool prepare, int framesAhead)
        {
            using var ui = new UiHarness();
            var game = new PreparedGame(ui.Host);
            ui.Host.Scenes.Register(Game, game);
            ui.Frames();
            if (prepare)
            {
                ui.Host.Scenes.PrepareScene(Game);
            }

            ui.Frames(framesAhead);
            // Only a preparation that was given frames can be done here. A direct load has none,
            // and with zero frames ahead it has not yet advanced.
            Assert.Equal(prepare && framesAhead > 0, ui.Host.Scenes.IsPreparationDone);
            // LoadSceneNow switches at once, whereas LoadScene waits for the end of a frame, so
            // only the second branch runs one. Either way the next frame is the first live one.
            if (framesAhead == 0)
            {
                ui.Host.Scenes.LoadSceneNow(Game);
            }
            else
            {
                ui.Host.Scenes.LoadScene(Game);
                ui.Frames();
            }

            var firstLive = ui.Host.Time.FrameCount + 1;
            ui.Frames(40);
            Assert.Empty(ui.Log.Errors);

            // Steps that only a live scene takes (a routine's first run is part of the start), with their frame counted from its first.
            var liveSteps = game.Journal
                .Where(e => e.Step.StartsWith("Update", StringComparison.Ordinal) || (e.Step.StartsWith("Routine", StringComparison.Ordinal) && e.Step != "Routine 1") || e.Step is "Timed")
                .Select(e => $"{e.Label}:{e.Step}@{e.Frame - firstLive}")
                .ToList();
            return (game.Steps, liveSteps);
        }
    }

    [Fact]
    public void A_Stepwise_Start_Asking_For_The_Next_Frame_Should_Go_On_In_The_Next_Frame_Of_The_Preparation()
    {
        using var ui = new UiHarness();
        var game = new PreparedGame(ui.Host);
        ui.Host.Scenes.Register(Game, game);
        ui.Frames();
        ui.Host.Scenes.PrepareScene(Game);
        ui.Frames(20);

        // The piece after it is the next frame's first, still before the scene is live.
        var pieces = game.Journal.Where(e => e.Label == "stepwise").ToDictionary(e => e.Step);
        // The lookup is keyed by step, and a repeated key throws, so a piece that ran twice would
        // fail the test. If piece 1 ran in frame n, piece 2 must carry n + 1.
        Assert.Equal(pieces["piece 1"].Frame + 1, pieces["piece 2"].Frame);
        Assert.False(pieces["piece 2"].Live);
        Assert.True(ui.Host.Scenes.IsPreparationDone);
        Assert.DoesNotContain("piece 3", pieces.Keys);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    public void Work_Asked_For_The_End_Of_A_Preparation_Should_Run_In_The_Prepared_Scene_After_Its_Last_Step_And_Before_It_Is_Drawn(int framesAhead)
    {
        var (ui, game, _) = Preparing(framesAhead, host => new PreparedGame(host) { LeavesAStepForLive = true, AsksForTheEnd = true });
        using var disposing = ui;
        ui.Host.Scenes.LoadScene(Game);
        // The first of these frames ends with the load and the other two are live. Two are needed
        // because a routine that took its first step before the scene was live goes on only in the
        // second.
        ui.Frames(3);

        // After the stepwise start's last piece before live and the other starts, once; still in the prepared scene,
        // ahead of the drawing for the back end (when the preparation finished in time for one); what it starts waits.
        var steps = game.Steps;
        // Steps is made from Journal entry by entry, so a position found in one also picks the
        // matching entry in the other.
        int end = steps.IndexOf("first:end of preparation");
        Assert.Equal(1, steps.Count(s => s == "first:end of preparation"));
        Assert.True(end > steps.IndexOf("stepwise:piece 2"));
        Assert.True(end < steps.IndexOf("first:left for live"));
        Assert.False(game.Journal[end].Live);
        // In order: the prepared scene was the host's current scene, it was not the live one, and
        // the routine started there counted as running although it was held.
        Assert.Equal([true, false, true], game.AtTheEnd);
        // With no frame ahead, the load finishes the preparation itself and leaves no frame in
        // which to draw it for the back end.
        Assert.Equal(framesAhead > 0 ? 1 : 0, ui.Backend.Renderer.PreparedLists);
        var ended = game.Journal.Single(e => e.Step == "ended routine");
        Assert.True(ended.Live);
        // Both routines are waiting at their first yield when the scene goes live, so they have to
        // go on in the same frame.
        Assert.Equal(game.Journal.Single(e => e.Label == "first" && e.Step == "Routine 2").Frame, ended.Frame);

        // Outside a preparation nothing is kept, and nothing runs.
        Assert.False(ui.Host.Scenes.AfterPreparation(() => throw new InvalidOperationException("ran")));
        ui.Frames();
        Assert.Empty(ui.Log.Errors);
    }

    [Fact]
    public void Loading_Another_Scene_Should_Discard_The_Preparation_And_Give_Its_Persistent_Objects_Back()
    {
        var (ui, game, services) = Preparing(3, host => new PreparedGame(host) { LeavesAStepForLive = true });
        using var _ = ui;
        ui.Host.Scenes.Register(2, new PreparedGame(ui.Host));
        // Kept in a variable because the second build of this scene, further down, replaces
        // game.First.
        var first = game.First!;

        ui.Host.Scenes.LoadScene(2);
        ui.Frames();

        Assert.Equal(2, ui.Host.Scenes.ActiveBuildIndex);
        Assert.Null(ui.Host.Scenes.PreparedBuildIndex);
        Assert.True(first.IsDestroyed);
        Assert.Contains("first:OnDestroy", game.Steps);
        // The start may leave a step for when the scene is live; discarding the preparation has to
        // drop it, not run it.
        Assert.DoesNotContain("first:left for live", game.Steps);
        Assert.False(services.IsDestroyed);
        // The persistent object had been handed to the prepared scene, so it must return to
        // whichever scene is live now.
        Assert.Same(ui.Host.Scenes.LiveScene, services.Scene);

        // A later load of the discarded index builds it again, directly.
        ui.Host.Scenes.LoadScene(Game);
        ui.Frames(2);
        Assert.NotSame(first, game.First);
        // Both builds write to the same journal: one Awake comes from the discarded build and one
        // from the new one.
        Assert.Equal(2, game.Steps.Count(s => s == "first:Awake"));
    }

    [Fact]
    public void Closing_During_A_Preparation_Should_Destroy_The_Prepared_Objects_And_The_Persistent_Ones()
    {
        var (ui, game, services) = Preparing(3);
        using var _ = ui;

        ui.Host.Close();

        Assert.True(game.First!.IsDestroyed);
        Assert.Contains("first:OnDestroy", game.Steps);
        // At this point the persistent object sits with the prepared scene, and closing has to
        // reach it there as well.
        Assert.True(services.IsDestroyed);
    }

    [Fact]
    public void Failing_Build_And_Start_Steps_Should_Be_Logged_And_Leave_The_Rest_Of_The_Scene_To_Go_Live()
    {
        var (ui, game, _) = Preparing(20, host => new PreparedGame(host) { FailingBuild = true, FailingStart = "first" });
        using var disposing = ui;

        ui.Host.Scenes.LoadScene(Game);
        ui.Frames(3);

        Assert.Equal(Game, ui.Host.Scenes.ActiveBuildIndex);
        // Neither failure is thrown at the test: the host logs each one and carries on.
        Assert.Contains(ui.Log.Errors, e => e.StartsWith("A scene's build failed", StringComparison.Ordinal) && e.Contains("build broke", StringComparison.Ordinal));
        Assert.Contains(ui.Log.Errors, e => e.StartsWith("Starter on 'first' failed", StringComparison.Ordinal) && e.Contains("start broke", StringComparison.Ordinal));

        // What the build made before it broke goes live and starts; what it would have made after does not exist.
        Assert.Contains("stepwise:piece 3", game.Steps);
        // The failing start threw before it made its tween, so the component updates with none,
        // which is written as a dash.
        Assert.Contains("first:Update tween=-", game.Steps);
        Assert.DoesNotContain(game.Steps, s => s.StartsWith("last:", StringComparison.Ordinal));
    }

    [Fact]
    public void Preparing_Twice_Or_An_Unknown_Scene_Should_Fail_Naming_It()
    {
        using var ui = new UiHarness();
        ui.Host.Scenes.Register(Game, new PreparedGame(ui.Host));
        ui.Host.Scenes.PrepareScene(Game);

        var twice = Assert.Throws<InvalidOperationException>(() => ui.Host.Scenes.PrepareScene(Game));
        var unknown = Assert.Throws<ArgumentOutOfRangeException>(() => ui.Host.Scenes.PrepareScene(9));

        Assert.Contains("Scene 1", twice.Message, StringComparison.Ordinal);
        Assert.Contains("9", unknown.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The button's corner is at (100, 100) and its sides are 200 long, so the centre is at 100 +
    /// 200 / 2 = 200 on both axes.
    /// </summary>
    private static Vector2 ButtonCentre => new(200, 200);

    /// <summary>A host with a persistent object, the scene registered, one frame run, then its preparation begun and <paramref name="frames"/> run.</summary>
    private static (UiHarness Ui, PreparedGame Game, GameObject Services) Preparing(int frames, Func<GameHost, PreparedGame>? make = null)
    {
        var ui = new UiHarness();
        // The scene is made by a callback because it needs the host, which exists only once the
        // harness does.
        var game = make?.Invoke(ui.Host) ?? new PreparedGame(ui.Host);
        // Made before the preparation begins, so that it belongs to the live scene first and has
        // to be handed over.
        var services = new GameObject("services") { IsPersistent = true };
        ui.Host.Scenes.Register(Game, game);
        ui.Frames();
        ui.Host.Scenes.PrepareScene(Game);
        ui.Frames(frames);
        return (ui, game, services);
    }

    /// <summary>
    /// Live is worked out when the entry is written and stored, because the prepared scene later
    /// becomes the live one and asking afterwards would give true for early steps as well.
    /// </summary>
    private sealed record Entry(string Label, string Step, int Frame, bool Live);

    /// <summary>
    /// A scene built in pieces: a camera with its own backdrop, an event system, a canvas with a button, a component
    /// that starts routines and a tween and makes another in its start, a stepwise start, and one more component.
    /// </summary>
    private sealed class PreparedGame(GameHost host) : SceneDefinition
    {
        public List<Entry> Journal { get; } = [];

        /// <summary>
        /// A new list is built on each read, so a list fetched earlier does not grow with the
        /// journal.
        /// </summary>
        public List<string> Steps => [.. Journal.Select(e => $"{e.Label}:{e.Step}")];

        public Starter? First { get; private set; }

        public GameObject? FoundDuringBuild { get; private set; }

        public int Clicks { get; private set; }

        /// <summary>
        /// Stays at -1 until the build has registered the picture.
        /// </summary>
        public int ButtonTexture { get; private set; } = -1;

        public bool FailingBuild { get; init; }

        /// <summary>Whether the first component's start leaves a step for the first live frame.</summary>
        public bool LeavesAStepForLive { get; init; }

        public string? FailingStart { get; init; }

        /// <summary>Whether the first component's start asks for work at the end of the preparation.</summary>
        public bool AsksForTheEnd { get; init; }

        /// <summary>At that work: the prepared scene active, live, and a routine it started held.</summary>
        public List<bool> AtTheEnd { get; } = [];

        public override string Name => "Prepared";

        public override void Build(GameHost host)
        {
            // A direct build runs the same steps as a prepared one, with nothing between them, so
            // the two cannot drift apart. The loop body is empty because the work happens in the
            // iterator.
            foreach (var _ in BuildSteps(host))
            {
            }
        }

        public override IEnumerable BuildSteps(GameHost host)
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.BackgroundColor = Backdrop;
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("canvas").AddComponent<Canvas>();
            var box = new GameObject("button");
            box.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            var rect = box.AddComponent<RectTransform>();
            // With anchors and pivot at zero the position is that of the button's own corner, so
            // it spans 100 to 300 on both axes. ButtonCentre depends on these numbers.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(100, 100);
            rect.SizeDelta = new Vector2(200, 200);
            var image = box.AddComponent<Image>();
            image.Color = ButtonColour;
            ButtonTexture = host.Textures.RegisterFile("/test/button.png", 8, 8);
            image.Sprite = new Sprite("button", ButtonTexture, 8, 8, new RectF(0, 0, 8, 8), new Vector2(0.5f), default, 100f);
            box.AddComponent<Button>().OnClick.AddListener(() => Clicks++);
            // The search goes through the scene being built, so it finds the object only if that
            // was handed over beforehand.
            FoundDuringBuild = host.Scene.Find("services");
            // Each yield ends a piece of the build, where a preparation may stop and go on later.
            yield return null;

            First = new GameObject("first").AddComponent(new Starter(this, "first", spawns: true));
            yield return null;
            new GameObject("stepwise").AddComponent(new Stepwise(this));
            // Failing at this point leaves the first and the stepwise component in place and the
            // last one unmade, which is what the failure test counts on.
            if (FailingBuild)
            {
                throw new InvalidOperationException("build broke");
            }

            yield return null;
            new GameObject("last").AddComponent(new Starter(this, "last", spawns: false));
        }

        /// <summary>
        /// Comparing the component's scene with the live one at this moment tells steps of the
        /// preparation from live ones.
        /// </summary>
        public void Write(Component c, string label, string step) =>
            Journal.Add(new Entry(label, step, host.Time.FrameCount, c.GameObject.Scene == host.Scenes.LiveScene));
    }

    /// <summary>
    /// Writes down each step of its own life. The label also steers it: "first" may ask for work at
    /// the end of the preparation, and "spawned" only records that it started.
    /// </summary>
    private sealed class Starter(PreparedGame game, string label, bool spawns) : Component
    {
        private Tween? _tween;

        public float Tweened { get; private set; }

        public bool Timed { get; private set; }

        protected internal override void Awake() => game.Write(this, label, "Awake");

        protected internal override void Start()
        {
            game.Write(this, label, "Start");
            // Thrown before any routine or tween exists, so a component that failed to start has
            // neither.
            if (game.FailingStart == label)
            {
                throw new InvalidOperationException("start broke");
            }

            if (label == "spawned")
            {
                return;
            }

            if (game.LeavesAStepForLive)
            {
                // In a preparation the step is kept for the first live frame; otherwise it runs at
                // once, inside this start.
                Host.Scenes.WhenLive(() => game.Write(this, label, "left for live"));
            }

            if (game.AsksForTheEnd && label == "first")
            {
                // True means that the work was accepted. A failed assertion is thrown out of
                // Start, which the host logs, so it would show in the test's check for errors.
                Assert.True(Host.Scenes.AfterPreparation(AtTheEndOfThePreparation));
            }

            // The routine runs to its first yield within this call, so "Routine 1" is written
            // before anything below happens.
            StartRoutine(EveryFrame());
            StartRoutine(AfterHalfASecond());
            _tween = Host.Tweens.To(() => Tweened, v => Tweened = v, 1f, 1f).SetEase(Ease.Linear);
            if (spawns)
            {
                // The new component is told not to spawn and returns early from its start, so the
                // chain ends after one.
                new GameObject("spawned").AddComponent(new Starter(game, "spawned", spawns: false));
            }
        }

        protected internal override void Update() =>
            game.Write(this, label, _tween is null ? "Update tween=-" : FormattableString.Invariant($"Update tween={Tweened:F3}"));

        protected internal override void OnDestroy() => game.Write(this, label, "OnDestroy");

        private void AtTheEndOfThePreparation()
        {
            game.Write(this, label, "end of preparation");
            var routine = StartRoutine(OneMoreFrame());
            game.AtTheEnd.AddRange([Host.Scene == GameObject.Scene, GameObject.Scene == Host.Scenes.LiveScene, routine.IsRunning]);
        }

        private IEnumerator OneMoreFrame()
        {
            // Yielding before writing means that the entry can come only from a later frame, which
            // shows when the held routine was let go.
            yield return null;
            game.Write(this, label, "ended routine");
        }

        private IEnumerator EveryFrame()
        {
            for (var step = 1; ; step++)
            {
                // The number counts how often the routine has run: 1 at the start and one more
                // each time it resumes, without an end.
                game.Write(this, label, $"Routine {step}");
                yield return null;
            }
        }

        private IEnumerator AfterHalfASecond()
        {
            yield return new WaitForSeconds(0.5f);
            Timed = true;
            game.Write(this, label, "Timed");
        }
    }

    /// <summary>
    /// Splits its start into three pieces to show where a preparation may pause. The components
    /// behind it in the start order have to wait until all three are done.
    /// </summary>
    private sealed class Stepwise(PreparedGame game) : Component, IStartsInSteps
    {
        public IEnumerable StartSteps()
        {
            game.Write(this, "stepwise", "piece 1");
            // Ends the work for this frame even if the preparation has time left.
            yield return StartStep.NextFrame;
            game.Write(this, "stepwise", "piece 2");
            // Holds the start here until the scene is live, however many frames the preparation is
            // given.
            yield return StartStep.WhenLive;
            game.Write(this, "stepwise", "piece 3");
        }

        protected internal override void Awake() => game.Write(this, "stepwise", "Awake");

        /// <summary>
        /// When the component is started in one go, the same pieces run through RunAll, so both
        /// ways of starting share StartSteps.
        /// </summary>
        protected internal override void Start() => StartStep.RunAll(this);
    }
}
