/*
 * Drives a running headless board with scripted pointer input and checks what InputManager passes
 * to receivers bound to an action id. A test usually calls Bind, feeds Down, Move or Up in screen
 * pixels taken from ScreenOf, runs frames so that the game reads them, and then inspects the ids
 * the nested Receiver has stored. The board starts in a field initializer, so InputManager.Inst
 * already belongs to its scene when a test body begins. Dispose closes that game after the test.
 */
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The pointer as the named actions "LeftMouseDown" and "LeftMouseUp".</summary>
public sealed class InputActionsTests : IDisposable
{
    private readonly BoardGame _board = new BoardGame().Start();
    private readonly Receiver _receiver = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_Press_Held_For_Many_Frames_Should_Trigger_Down_Once_And_Its_Release_Up_Once_With_No_End_Calls()
    {
        Bind();
        var at = _board.ScreenOf(3, 3);

        _board.Input.Down(at);
        // No frame runs in this loop. One press, ten moves and one release are lined up first, and
        // the 15 frames below leave room to play these 12 steps one per frame.
        for (int i = 0; i < 10; i++)
        {
            _board.Input.Move(at);
        }

        _board.Input.Up(at);
        _board.RunFrames(15);

        // The exact list checks count and order together. The release arrives as a trigger of its
        // own action, so OnActionEnd stays unused.
        Assert.Equal([InputManager.LEFT_MOUSE_DOWN, InputManager.LEFT_MOUSE_UP], _receiver.Triggered);
        Assert.Empty(_receiver.Ended);
    }

    [Fact]
    public void Binding_A_Receiver_Twice_Should_Be_Refused_With_A_Warning_And_Still_Call_It_Once()
    {
        Bind();

        Assert.False(InputManager.Inst.BindReceiver(InputManager.LEFT_MOUSE_DOWN, _receiver));
        Assert.Contains(_board.Game.Log.Warnings, l => l.EndsWith(" already registered.", StringComparison.Ordinal));
        _board.Input.Down(_board.ScreenOf(3, 3));
        _board.RunFrames(2);
        // Had the refused bind added a second entry, the single press would have been recorded
        // twice.
        Assert.Single(_receiver.Triggered);
    }

    [Fact]
    public void Binding_Or_Unbinding_An_Unknown_Action_Should_Fail_With_Its_Warning()
    {
        // Bind is not called here, so the third call covers a different case: the action exists,
        // but this receiver was never attached to it.
        Assert.False(InputManager.Inst.BindReceiver("RightMouseDown", _receiver));
        Assert.False(InputManager.Inst.UnbindReceiver("RightMouseDown", _receiver));
        Assert.False(InputManager.Inst.UnbindReceiver(InputManager.LEFT_MOUSE_DOWN, _receiver));

        // These two messages are compared whole, so they must match the game's text letter for
        // letter.
        Assert.Contains("Failed attempting to beind receiver to action with ID: RightMouseDown", _board.Game.Log.Warnings);
        Assert.Contains("Failed attemping to unbind receiver from action with ID: RightMouseDown", _board.Game.Log.Warnings);
        Assert.Contains(_board.Game.Log.Warnings, l => l.EndsWith(" does not appear to be registered.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Press_On_An_Interface_Element_On_The_UI_Layer_Should_Still_Trigger_The_Action()
    {
        Bind();
        var coins = _board.Game.Host.Scene.Find("Coins")!.GetComponent<RectTransform>()!;

        _board.Input.Down(coins.Canvas!.CanvasToScreen(coins.CanvasBounds.Center));
        _board.RunFrames(2);

        Assert.Equal([InputManager.LEFT_MOUSE_DOWN], _receiver.Triggered);
        // Proves that the press really landed on the interface; without it, the trigger above
        // could come from a press that missed the element.
        Assert.True(EventSystem.Current!.IsPointerOverUi);
    }

    [Fact]
    public void The_Scene_Should_Have_One_Input_Manager_That_Every_Land_Listens_To()
    {
        // This test binds nothing itself, so the seven receivers counted next are the game's own:
        // two for each of the three lands, plus one.
        Assert.Same(_board.Game.Host.Scene.FindFirst<InputManager>(), InputManager.Inst);
        // Each land's dragging controller and crate opener, and the HUD, which closes a panel on a tap outside it.
        Assert.Equal(7, InputManager.Inst.GetAction(InputManager.LEFT_MOUSE_DOWN)!.ActionReceivers.Count);
    }

    [Fact]
    public void TestAll_And_TestAny_Should_Read_The_Held_Pointer_And_The_Moved_Pointer_Axes()
    {
        List<int> pointer = [InputManager.PRIMARY_POINTER];
        // An AxisInfo keeps the value last read in frameLastValue, so x and y carry state from one
        // check to the next and the order of the calls below matters.
        var x = new AxisInfo { axisName = InputManager.MOUSE_X_AXIS };
        var y = new AxisInfo { axisName = InputManager.MOUSE_Y_AXIS };
        var at = _board.ScreenOf(3, 3);
        _board.Input.Move(at);
        _board.RunFrames(1);

        // Nothing held: every key must be held for TestAll, one for TestAny; no axes means TestAll passes, TestAny fails.
        Assert.False(InputManager.TestAll(pointer, null));
        Assert.False(InputManager.TestAny(pointer, null));
        Assert.True(InputManager.TestAll(null, null));
        Assert.False(InputManager.TestAny(null, null));

        _board.Input.Down(at);
        _board.RunFrames(1);
        _board.Input.Move(at);
        _board.RunFrames(1);
        Assert.True(InputManager.TestAll(pointer, null));
        Assert.True(InputManager.TestAny(pointer, null));

        // The first read of each axis takes the pointer's place; reading again without a move finds no change.
        Assert.True(InputManager.TestAll(null, [x, y]));
        Assert.False(InputManager.TestAll(null, [x, y]));
        Assert.False(InputManager.TestAny(null, [x, y]));

        // Only X changes, by 25 pixels. TestAny gets y first, finds it unchanged, and must go on
        // to x to succeed; that read stores the new X, so the TestAll after it fails.
        _board.Input.Move(at + new System.Numerics.Vector2(25f, 0f));
        _board.RunFrames(1);
        Assert.True(InputManager.TestAny(null, [y, x]));
        Assert.Equal(at.X + 25f, x.frameLastValue);
        Assert.False(InputManager.TestAll(null, [y, x]));
        _board.Input.Up(at);
        _board.RunFrames(1);
    }

    /// <summary>
    /// Asserts both results so that a refused bind fails here, not later as a missing trigger. A
    /// second call in the same test would fail, because a repeated bind returns false.
    /// </summary>
    private void Bind()
    {
        Assert.True(InputManager.Inst.BindReceiver(InputManager.LEFT_MOUSE_DOWN, _receiver));
        Assert.True(InputManager.Inst.BindReceiver(InputManager.LEFT_MOUSE_UP, _receiver));
    }

    private sealed class Receiver : IActionReceiver
    {
        public List<string> Triggered { get; } = [];

        public List<string> Ended { get; } = [];

        public bool OnActionTrigger(string actionID, EventSystem? current)
        {
            Triggered.Add(actionID);
            return true;
        }

        public bool OnActionEnd(string actionID, EventSystem? current)
        {
            Ended.Add(actionID);
            return true;
        }
    }
}
