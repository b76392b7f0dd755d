/*
 * Covers three layers of the factory code: the keyed store in AbstractFactory, the
 * SingletonFactory that fills itself from an initialiser, and the static FactoryContainer that
 * registers factories by name. A factory accepts values only after Init and keeps the first value
 * for a key. The container belongs to the current TestHost, so the same key "k" can be registered
 * in several tests. The small private types at the end supply the least each layer needs.
 */
using Brevane.Framework.Factory;
using Brevane.Framework.Tests.Support;

namespace Brevane.Framework.Tests.Factory;

public sealed class FactoryTests : IDisposable
{
    // The factories belong to the running host: each test has its own.
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_Factory_Should_Store_Nothing_Before_Init_And_Never_Replace_A_Value()
    {
        var factory = new Store();
        // Dropped without an exception, so a forgotten Init shows only as missing values.
        factory.Add("a", 1);
        Assert.False(factory.Contains("a"));
        Assert.Equal(0, factory.Count());

        Assert.True(factory.Init(false));
        factory.Add("a", 1);
        // A taken key is left alone and Get still gives 1; replacing a value means removing it
        // first.
        factory.Add("a", 2);

        Assert.Equal(1, factory.Get("a"));
        Assert.True(factory.IsInitialized());
        factory.Remove("a");
        Assert.False(factory.Contains("a"));
    }

    [Fact]
    public void Singleton_Factory_Should_Fill_Itself_From_Its_Initialiser_Without_Calling_Its_Init()
    {
        // "x" appears twice. The first instance wins, so the factory holds two entries and not
        // three.
        var initializer = new Instances(new Named("x"), new Named("y"), new Named("x"));
        var factory = new SingletonFactory(initializer);

        // Init takes the instances from GetAllData and files each under its GetSingletonKey. The
        // initialiser's own Init is not run, so whatever it prepares must be ready beforehand.
        factory.Init(true);

        Assert.Equal(2, factory.Count());
        // Named is a record, so the first and third instances are equal by value; only a reference
        // check can tell which one was kept.
        Assert.Same(initializer.Data[0], factory.Get("x"));
        Assert.False(initializer.InitCalled);
        Assert.True(factory.instanceFactory);
    }

    /// <summary>
    /// An empty key is refused even with the override flag; a taken key is refused without it and
    /// replaced with it.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData("k", false, false)]
    [InlineData("k", true, true)]
    public void Register_Should_Refuse_An_Empty_Key_And_A_Taken_Key_Without_Override(string key, bool overrideExisting, bool expected)
    {
        var original = new Store();
        FactoryContainer.Register("k", original);
        var replacement = new Store();

        Assert.Equal(expected, FactoryContainer.Register(key, replacement, overrideExisting));
        // After a refusal the original must still be registered, so a failed call changes nothing.
        Assert.Same(expected ? replacement : original, FactoryContainer.Get("k"));
        Assert.False(FactoryContainer.Register("other", null));
    }

    [Fact]
    public void Remove_Should_Hand_Back_The_Factory_And_Fail_Naming_A_Key_Not_Registered()
    {
        var factory = new Store();
        FactoryContainer.Register("k", factory);

        Assert.Same(factory, FactoryContainer.Remove("k"));
        Assert.Equal(0, FactoryContainer.Size());
        // The first Remove took the entry away, so a second one for the same key throws, and the
        // message quotes the key.
        Assert.Contains("'k'", Assert.Throws<KeyNotFoundException>(() => FactoryContainer.Remove("k")).Message, StringComparison.Ordinal);
        // An empty key is ignored even when failure is asked for, while an absent key throws
        // unless the flag is false.
        FactoryContainer.Remove(string.Empty, true);
        FactoryContainer.Remove("absent", false);
        Assert.Throws<KeyNotFoundException>(() => FactoryContainer.Remove("absent", true));
    }

    /// <summary>
    /// Has no members of its own, so what the tests see is the behaviour of the base class.
    /// </summary>
    private sealed class Store : AbstractFactory<string, int>
    {
    }

    private sealed record Named(string Key) : ISingletonInstance
    {
        public string GetSingletonKey() => Key;
    }

    private sealed class Instances(params ISingletonInstance[] data) : IFactoryInitalizer<ISingletonInstance>
    {
        public ISingletonInstance[] Data => data;

        public bool InitCalled { get; private set; }

        public void Init() => InitCalled = true;

        public List<ISingletonInstance> GetAllData() => [.. data];
    }
}
