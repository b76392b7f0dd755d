/*
 * Pins down the data store beneath the bindings: a tree of nodes addressed by dotted paths, with
 * listeners on the nodes. A write walks or creates the nodes of its path, stores the value and
 * calls that node's listeners before returning, unless the value is null or equal to the one held.
 * Reads take the same walk and convert to the requested type. The tests cover the path rules,
 * change detection, the land suffixes, conversion and its failures, and the nodes themselves.
 */
using System.Globalization;
using Brevane.Framework.DataBinding.Core;
using Brevane.Platform.Rendering;
using BindingContext = Brevane.Framework.DataBinding.Core.Context;

namespace Brevane.Framework.Tests.Binding;

public class ContextTests
{
    private readonly BindingContext _context = new("ctx");

    /// <summary>
    /// The two colours are separate instances with equal components, so the comparison has to be by
    /// value and not by reference.
    /// </summary>
    public static TheoryData<object, object> EqualPairs => new()
    {
        { 5, 5 },
        { "gold", "gold" },
        { 1.5f, 1.5f },
        { true, true },
        { Color.FromBytes(3, 202, 46), Color.FromBytes(3, 202, 46) },
    };

    [Theory]
    [MemberData(nameof(EqualPairs))]
    public void SetValue_Should_NotifyOnce_When_TheSameValueIsWrittenTwice(object first, object second)
    {
        var heard = new List<object>();
        _context.RegisterListener("player.curr_level", heard.Add);

        _context.SetValue("player.curr_level", first, WorldType.First);
        _context.SetValue("player.curr_level", second, WorldType.First);

        Assert.Equal([first], heard);
    }

    /// <summary>
    /// Passing a plain int selects the generic overload, which must skip equal values just as the
    /// object form does. Of the writes 7, 7 and 8, the second is dropped, leaving two
    /// notifications.
    /// </summary>
    [Fact]
    public void SetValue_Should_NotifyOnce_When_TheSameNumberIsWrittenTwiceThroughTheGenericForm()
    {
        var heard = 0;
        _context.RegisterListener("n", _ => heard++);

        _context.SetValue("n", 7, WorldType.First);
        _context.SetValue("n", 7, WorldType.First);
        _context.SetValue("n", 8, WorldType.First);

        Assert.Equal(2, heard);
        Assert.Equal(8, _context.GetValue("n"));
    }

    /// <summary>
    /// Boxed values are equal only when their types match as well, so 1 followed by 1f counts as a
    /// change. The node's TypeInfo then follows the latest value.
    /// </summary>
    [Fact]
    public void SetValue_Should_TreatBoxedIntAndFloatAsDifferent_When_NumericallyEqual()
    {
        var heard = new List<object>();
        _context.RegisterListener("v", heard.Add);

        _context.SetValue("v", (object)1, WorldType.First);
        _context.SetValue("v", (object)1f, WorldType.First);

        Assert.Equal([1, 1f], heard);
        Assert.Equal(typeof(float), _context.GetDataNode("v").TypeInfo);
    }

    /// <summary>
    /// Null can't be used to clear a value: both overloads ignore it, keeping "kept" and calling no
    /// listener.
    /// </summary>
    [Fact]
    public void SetValue_Should_KeepTheOldValueAndNotifyNobody_When_NullIsWritten()
    {
        _context.SetValue("v", "kept", WorldType.First);
        var heard = 0;
        _context.RegisterListener("v", _ => heard++);

        _context.SetValue("v", (object?)null, WorldType.First);
        _context.SetValue<string?>("v", null, WorldType.First);

        Assert.Equal("kept", _context.GetValue("v"));
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// The first land uses the path itself; the others add their name as one more segment, so
    /// Second writes "player.curr_level.Second". The base node then keeps no value and its
    /// listeners hear nothing, because changes are not passed up to the parent.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, "player.curr_level")]
    [InlineData(WorldType.Second, "player.curr_level.Second")]
    [InlineData(WorldType.Third, "player.curr_level.Third")]
    public void SetValue_Should_WriteTheLandChild_When_ALandOtherThanTheFirstIsGiven(WorldType land, string writtenPath)
    {
        var heardBase = 0;
        _context.RegisterListener("player.curr_level", _ => heardBase++);

        _context.SetValue("player.curr_level", 5, land);

        Assert.Equal(5, _context.GetValue(writtenPath));
        Assert.Equal(land == WorldType.First ? 1 : 0, heardBase);
        if (land != WorldType.First)
        {
            Assert.Null(_context.GetValue("player.curr_level"));
        }
    }

    [Fact]
    public void SetValue_Should_WriteBelowAnEmptySegment_When_ALandPathEndsWithASeparator()
    {
        // "a." plus the land suffix reads "a..Second": the trailing separator makes an empty segment.
        _context.SetValue("a.", 3, WorldType.Second);

        Assert.Equal(3, _context.GetValue("a..Second"));
        // The suffix is joined on before the path is split, so the trailing separator is not
        // dropped as it would be for "a." alone, and the value is not at "a.Second".
        Assert.Null(_context.GetValue("a.Second"));
    }

    /// <summary>
    /// Reading has a side effect: every missing segment becomes a node. One read of "shop.items"
    /// leaves shop under the root and items under shop, both without a value.
    /// </summary>
    [Fact]
    public void GetValue_Should_ReturnNullAndCreateTheNode_When_ThePathWasNeverWritten()
    {
        Assert.Null(_context.GetValue("shop.items"));

        var shop = Assert.Single(_context.Root.Children);
        Assert.Equal("shop", shop.NodeId);
        Assert.Equal("items", Assert.Single(shop.Children).NodeId);
        Assert.Same(shop, shop.Children[0].Parent);
    }

    /// <summary>
    /// A single trailing separator is dropped, so "a." is "a". A doubled one makes a node with an
    /// empty name, so "a..b" runs from a through "" to b. The empty path is likewise a child of the
    /// root with an empty name, not the root itself.
    /// </summary>
    [Fact]
    public void Paths_Should_FollowTheSegmentRules_When_SeparatorsAreDoubledOrTrailing()
    {
        var a = _context.GetDataNode("a");

        Assert.Same(a, _context.GetDataNode("a."));
        var b = _context.GetDataNode("a..b");
        Assert.Equal("b", b.NodeId);
        Assert.Equal(string.Empty, b.Parent!.NodeId);
        Assert.Same(a, b.Parent.Parent);
        Assert.Equal(string.Empty, _context.GetDataNode(string.Empty).NodeId);
        Assert.Same(_context.Root, _context.GetDataNode(string.Empty).Parent);
    }

    [Fact]
    public void Paths_Should_BeCaseSensitive()
    {
        _context.SetValue("Player.level", 1, WorldType.First);

        Assert.Null(_context.GetValue("player.level"));
        Assert.Equal(1, _context.GetValue("Player.level"));
    }

    /// <summary>
    /// The root's id is "context." plus the context id, and it is no part of any path.
    /// </summary>
    [Fact]
    public void Root_Should_BeNamedAfterTheContextId()
    {
        Assert.Equal("context.ctx", _context.Root.NodeId);
        Assert.Null(_context.Root.Parent);
    }

    /// <summary>
    /// Registering hands back the current value, or null when there is none, and does not call the
    /// listener. A caller that needs the starting value must use the result.
    /// </summary>
    [Fact]
    public void RegisterListener_Should_ReturnNullAndHearTheFirstWrite_When_RegisteredBeforeAnyWrite()
    {
        var heard = new List<object>();

        var current = _context.RegisterListener("p", heard.Add);
        Assert.Empty(heard);
        _context.SetValue("p", "first", WorldType.First);

        Assert.Null(current);
        Assert.Equal(["first"], heard);
        Assert.Equal("first", _context.RegisterListener("p", _ => { }));
    }

    [Fact]
    public void DeregisterListener_Should_StopTheCallback()
    {
        var heard = 0;
        // A local function is used so that both calls pass delegates with the same method and
        // target, which compare equal; two separately written lambdas would not.
        void Listener(object _) => heard++;
        _context.RegisterListener("p", Listener);
        _context.SetValue("p", 1, WorldType.First);

        _context.DeregisterListener("p", Listener);
        _context.SetValue("p", 2, WorldType.First);

        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Notification is synchronous and nested: the write to "b" runs its listener to the end before
    /// the listener on "a" continues. Listeners can therefore find other paths changed halfway
    /// through their own call.
    /// </summary>
    [Fact]
    public void SetValue_Should_NotifyNestedWrites_When_AListenerWritesAnotherPath()
    {
        var order = new List<string>();
        _context.RegisterListener("a", _ =>
        {
            order.Add("a");
            _context.SetValue("b", 1, WorldType.First);
            order.Add("a done");
        });
        _context.RegisterListener("b", _ => order.Add("b"));

        _context.SetValue("a", 1, WorldType.First);

        Assert.Equal(["a", "b", "a done"], order);
    }

    public static TheoryData<object, Type, object> Conversions => new()
    {
        { "True", typeof(bool), true },
        { "12", typeof(int), 12 },
        { 5, typeof(string), "5" },
        { 1.5f, typeof(string), "1.5" },
        { "2.25", typeof(float), 2.25f },
        { 3, typeof(float), 3f },
        { true, typeof(string), "True" },
    };

    /// <summary>
    /// Finnish writes decimals with a comma, so the rows with 1.5 and 2.25 pass only if conversion
    /// ignores the current culture: 1.5f must give "1.5", not "1,5".
    /// </summary>
    [Theory]
    [MemberData(nameof(Conversions))]
    public void GetValueOfT_Should_ConvertBetweenPrimitivesAndText_When_TheValueIsAnotherType(object stored, Type target, object expected)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("fi-FI");
        try
        {
            _context.SetValue("v", stored, WorldType.First);
            // The target type is known only at run time, so the generic method is built by
            // reflection. Asking for one type parameter picks GetValue<T> rather than the overload
            // that returns an object.
            var read = typeof(BindingContext).GetMethod(nameof(BindingContext.GetValue), 1, [typeof(string)])!
                .MakeGenericMethod(target)
                .Invoke(_context, ["v"]);

            Assert.Equal(expected, read);
        }
        finally
        {
            // Restored even on failure, so the changed culture does not leak into later work on
            // this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void GetValueOfT_Should_ReturnTheDefault_When_NothingWasWritten()
    {
        Assert.False(_context.GetValue<bool>("unset.b"));
        Assert.Equal(0, _context.GetValue<int>("unset.i"));
        Assert.Equal(0f, _context.GetValue<float>("unset.f"));
        Assert.Equal(new Color(0, 0, 0, 0), _context.GetValue<Color>("unset.c"));
        Assert.Null(_context.GetValue<string>("unset.s"));
    }

    /// <summary>
    /// Text that can't be parsed surfaces as the parser's own FormatException. BindingObject
    /// differs here: its generic read reports "abc" as a named InvalidCastException.
    /// </summary>
    [Fact]
    public void GetValueOfT_Should_PassTheFormatFailureOn_When_TextDoesNotReadAsTheType()
    {
        _context.SetValue("v", "abc", WorldType.First);

        Assert.Throws<FormatException>(() => _context.GetValue<bool>("v"));
    }

    [Fact]
    public void GetValueOfT_Should_ThrowANamedCastError_When_TheValueCannotBeCast()
    {
        _context.SetValue("shop.icon", new Named("coin"), WorldType.First);

        var error = Assert.Throws<InvalidCastException>(() => _context.GetValue<int>("shop.icon"));

        // The message quotes the value through its ToString and names the node by its last
        // segment, "icon", not by the full path "shop.icon".
        Assert.Equal("Can't cast value 'coin' of node 'icon' to type 'System.Int32'", error.Message);
    }

    /// <summary>
    /// Index 1 gives the second element, and an index past the end gives null rather than an
    /// exception. A string is not treated as a list of characters, although it is enumerable, so
    /// index 0 of "abc" is null.
    /// </summary>
    [Fact]
    public void DataNodeGetValueAtIndex_Should_ReadListElements_When_TheValueIsEnumerable()
    {
        var node = _context.GetDataNode("list");
        node.SetValue(new List<string> { "a", "b" });

        Assert.Equal("b", node.GetValue(1));
        Assert.Null(node.GetValue(2));
        _context.GetDataNode("text").SetValue("abc");
        Assert.Null(_context.GetDataNode("text").GetValue(0));
    }

    /// <summary>
    /// CreateChild does not check for an existing id, while GetChildNode and path look-up return
    /// the earliest match. A duplicate can therefore be reached only through the returned reference
    /// or the Children list.
    /// </summary>
    [Fact]
    public void CreateChild_Should_AppendADuplicate_While_LookUpKeepsFindingTheFirst()
    {
        var parent = _context.GetDataNode("p");
        var first = parent.GetChildNode("x");
        for (var i = 0; i < 20; i++)
        {
            parent.CreateChild("n" + i);
        }

        var duplicate = parent.CreateChild("x");

        Assert.NotSame(first, duplicate);
        Assert.Same(first, parent.GetChildNode("x"));
        Assert.Same(first, _context.GetDataNode("p.x"));
        // x is at index 0 and n0 at index 1, so n4 is at index 5.
        Assert.Same(parent.Children[5], _context.GetDataNode("p.n4"));
    }

    private sealed record Named(string Name)
    {
        /// <summary>
        /// Replaces the record's generated text, which would read "Named { Name = coin }", so that
        /// the error message shows just coin.
        /// </summary>
        public override string ToString() => Name;
    }
}
