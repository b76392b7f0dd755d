/*
 * Checks BindingObject on its own, against a Context held directly rather than looked up through
 * ContextManager, so no host or frame is needed. Each test writes a path, calls Init to attach the
 * binding to that path, then changes the path, context or value and compares GetValue with what
 * the listeners heard. The binding keeps its own copy of the last value, and several tests turn on
 * when that copy is refreshed and when it is not. xUnit builds a new instance for each test, so
 * the context starts empty every time.
 */
using Brevane.Framework.DataBinding.Core;
using BindingContext = Brevane.Framework.DataBinding.Core.Context;

namespace Brevane.Framework.Tests.Binding;

public class BindingObjectTests
{
    private readonly BindingContext _context = new("bo");

    [Fact]
    public void Init_Should_KeepTheCurrentValue_And_FollowLaterWrites()
    {
        _context.SetValue("p", 1, WorldType.First);
        var binding = new BindingObject();
        var heard = new List<object?>();

        binding.Init("p", _context);
        // Subscribing after Init means the initial 1 can't show up in the list; only the write of
        // 2 is heard.
        binding.OnValueChangedEvent += heard.Add;
        _context.SetValue("p", 2, WorldType.First);

        Assert.True(binding.isInited);
        Assert.Equal([2], heard);
        Assert.Equal(2, binding.GetValue());
    }

    /// <summary>
    /// Registering raises the kept value to the whole listener list, not just to the newcomer. The
    /// first registration calls first; the second calls first again and then second, which gives
    /// two entries against one.
    /// </summary>
    [Fact]
    public void RegisterValueChangedListener_Should_CallEveryListenerWithTheKeptValue()
    {
        _context.SetValue("p", "v", WorldType.First);
        var binding = new BindingObject();
        binding.Init("p", _context);
        var first = new List<object?>();
        var second = new List<object?>();

        binding.RegisterValueChangedListener(first.Add);
        binding.RegisterValueChangedListener(second.Add);

        Assert.Equal(["v", "v"], first);
        Assert.Equal(["v"], second);
    }

    /// <summary>
    /// After the move, a write to "a" must not reach the binding, while "b" is read at once without
    /// an event. The event fires only when "b" is next written.
    /// </summary>
    [Fact]
    public void SetPath_Should_MoveTheListenerAndKeepTheNewValue_WithoutRaising()
    {
        _context.SetValue("a", "old", WorldType.First);
        _context.SetValue("b", "new", WorldType.First);
        var binding = new BindingObject();
        binding.Init("a", _context);
        var heard = new List<object?>();
        binding.OnValueChangedEvent += heard.Add;

        binding.SetPath("b");
        _context.SetValue("a", "ignored", WorldType.First);

        Assert.Empty(heard);
        Assert.Equal("new", binding.GetValue());
        _context.SetValue("b", "later", WorldType.First);
        Assert.Equal(["later"], heard);
    }

    /// <summary>
    /// Unlike SetPath, SetContext leaves the kept value alone: it stays "here" although the other
    /// context already holds "there", until a write in that context replaces it.
    /// </summary>
    [Fact]
    public void SetContext_Should_ListenOnTheSamePathThere_WithoutRefreshingTheKeptValue()
    {
        var other = new BindingContext("other");
        other.SetValue("p", "there", WorldType.First);
        _context.SetValue("p", "here", WorldType.First);
        var binding = new BindingObject();
        binding.Init("p", _context);

        binding.SetContext(other);
        _context.SetValue("p", "ignored", WorldType.First);

        Assert.Equal("here", binding.GetValue());
        other.SetValue("p", "moved", WorldType.First);
        Assert.Equal("moved", binding.GetValue());
    }

    [Fact]
    public void OnDestroy_Should_StopListening()
    {
        var binding = new BindingObject();
        binding.Init("p", _context);

        binding.OnDestroy();
        _context.SetValue("p", 1, WorldType.First);

        Assert.Null(binding.GetValue());
        Assert.False(_context.GetDataNode("p").HasListeners);
    }

#pragma warning disable CA2263 // the non-generic read by type is the operation under test
    [Fact]
    public void GetValueOfT_Should_ReturnTheDefault_When_NothingIsKept()
    {
        var binding = new BindingObject();
        binding.Init("unset", _context);

        Assert.Equal(0, binding.GetValue<int>());
        Assert.Null(binding.GetValue<string>());
        Assert.Equal(0f, binding.GetValue(typeof(float)));
        Assert.Null(binding.GetValue(typeof(string)));
    }

    /// <summary>
    /// The generic read turns a failed conversion into an InvalidCastException naming the full
    /// binding path, while the read by Type gives null for the same value.
    /// </summary>
    [Fact]
    public void GetValueOfT_Should_ThrowANamedCastError_When_AValueTypeConversionFails()
    {
        _context.SetValue("shop.price", "abc", WorldType.First);
        var binding = new BindingObject();
        binding.Init("shop.price", _context);

        var error = Assert.Throws<InvalidCastException>(() => binding.GetValue<int>());

        Assert.Equal("Can't cast value 'abc' of binding 'shop.price' to type 'System.Int32'", error.Message);
        Assert.Null(binding.GetValue(typeof(int)));
    }

#pragma warning restore CA2263

    /// <summary>
    /// With a reference type as target, null stands for the failure and nothing is thrown. The
    /// string read shows that 5 is still kept and convertible.
    /// </summary>
    [Fact]
    public void GetValueOfT_Should_YieldNull_When_AReferenceTypeConversionFails()
    {
        _context.SetValue("p", 5, WorldType.First);
        var binding = new BindingObject();
        binding.Init("p", _context);

        Assert.Null(binding.GetValue<Uri>());
        Assert.Equal("5", binding.GetValue<string>());
    }
}
