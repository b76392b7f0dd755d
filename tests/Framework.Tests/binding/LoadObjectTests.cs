/*
 * Checks how the context copies the public fields of an object into keys below a given prefix. The
 * tests load Record instances, whose field shapes cover inherited, static, null, number and list
 * cases, and read the keys back with GetValue. Listeners reveal the order of the writes.
 */
using Brevane.Framework.DataBinding.Core;

namespace Brevane.Framework.Tests.Binding;

public sealed class LoadObjectTests : IDisposable
{
    private readonly BindingHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadObjectIntoContext_Should_WriteListElementsBelowTheFieldKey_When_AFieldIsAList()
    {
        _host.Context.LoadObjectIntoContext("shop.building_item.0", new Record { items = ["a", "b", "c"] });

        Assert.Equal("a", _host.Context.GetValue("shop.building_item.0.items.0"));
        Assert.Equal("b", _host.Context.GetValue("shop.building_item.0.items.1"));
        Assert.Equal("c", _host.Context.GetValue("shop.building_item.0.items.2"));
        // The list itself gets no value under its own key; only the indexed keys below it are
        // filled.
        Assert.Null(_host.Context.GetValue("shop.building_item.0.items"));
        Assert.Contains("şşşşş items", _host.Log.Lines);
    }

    [Fact]
    public void LoadObjectIntoContext_Should_WriteFieldsInDeclarationOrder_And_SkipNullFields()
    {
        var order = new List<string>();
        // The listeners are registered in another order than the fields are declared, so the
        // expected order can only come from the copy. A null field must not call its listener,
        // which keeps "missing" out of the list.
        foreach (var field in new[] { "name", "level", "shared", "price", "missing" })
        {
            _host.Context.RegisterListener("r." + field, _ => order.Add(field));
        }

        _host.Context.LoadObjectIntoContext("r", new Record { name = "house", level = 3, price = 2.5 });

        // Inherited fields come first, as they are declared earlier in the hierarchy.
        Assert.Equal(["shared", "name", "level", "price"], order);
        Assert.Equal("house", _host.Context.GetValue("r.name"));
        Assert.Equal(3, _host.Context.GetValue("r.level"));
        Assert.Equal("static", _host.Context.GetValue("r.shared"));
        Assert.Null(_host.Context.GetValue("r.missing"));
    }

    [Fact]
    public void LoadObjectsIntoContext_Should_LoadEachElementBelowItsIndex()
    {
        _host.Context.LoadObjectsIntoContext("achievements_item", [new Record { name = "x" }, new Record { name = "y" }]);

        Assert.Equal("x", _host.Context.GetValue("achievements_item.0.name"));
        Assert.Equal("y", _host.Context.GetValue("achievements_item.1.name"));
    }

    [Fact]
    public void StoreFieldInContext_Should_WriteTheFirstLandPath()
    {
        // Neither call names a WorldType, so the value must land where a plain GetValue looks for
        // it.
        _host.Context.StoreFieldInContext("gift.ready", true);

        Assert.Equal(true, _host.Context.GetValue("gift.ready"));
    }

#pragma warning disable CA2211, CA1805, CS0649 // the public field shapes are what the copy reads
    /// <summary>
    /// The order of these fields is test data: moving one changes the write order that the listener
    /// test expects.
    /// </summary>
    private sealed class Record : RecordBase
    {
        public string? name;
        public int level;
        public string? missing;
        public double price;
        public List<string>? items;
    }

    private class RecordBase
    {
        /// <summary>
        /// Static and inherited on purpose: the copy must pick it up from the base class like an
        /// instance field.
        /// </summary>
        public static string shared = "static";
    }
#pragma warning restore CA2211, CA1805, CS0649
}
