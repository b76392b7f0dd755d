/*
 * Tests the shared context store, which holds key-value data in named contexts, together with the
 * fluent ContextBuilder that writes to it and the KeyValueContainer type. A context has to be
 * created before data put under its name is kept. xUnit builds a new instance of the class for
 * each test, so the TestHost field gives each test a fresh store, and names such as "c" can be
 * reused without clashes. The Store alias is needed because, inside this namespace, the bare name
 * Context means the namespace and not the class.
 */
using Brevane.Framework.Common;
using Brevane.Framework.Context;
using Brevane.Framework.Tests.Support;
using Store = Brevane.Framework.Context.Context;

namespace Brevane.Framework.Tests.Context;

public sealed class ContextStoreTests : IDisposable
{
    // The store belongs to the running host: each test has its own.
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PutData_Into_A_Context_Never_Created_Should_Store_Nothing()
    {
        var store = Store.GetInstance();

        // The update flag is true here, so the missing context alone stops the write. The call
        // neither throws nor creates the context.
        store.PutData("Missing", "key", 1, true);

        Assert.Null(store.GetData("Missing", "key"));
        Assert.False(store.HasContext("Missing"));
        Assert.False(store.ContainsData("Missing", "key"));
    }

    [Fact]
    public void PutData_Should_Keep_The_First_Value_Unless_Asked_To_Update()
    {
        var store = Store.GetInstance();
        store.CreateContext("AnalyticsService");

        store.PutData("AnalyticsService", "key", "first", false);
        // With the flag false a taken key keeps its value, and the refused write gives no sign of
        // it: the next read still returns "first".
        store.PutData("AnalyticsService", "key", "second", false);
        Assert.Equal("first", store.GetData("AnalyticsService", "key"));

        store.PutData("AnalyticsService", "key", "third", true);
        Assert.Equal("third", store.GetData("AnalyticsService", "key"));
    }

    [Fact]
    public void CreateContext_Should_Empty_An_Existing_Context_Only_When_Forced()
    {
        var store = Store.GetInstance();
        store.CreateContext("c");
        store.PutData("c", "k", 1, false);

        // True comes back for a context that already exists, so the result does not tell a new
        // context from an old one. Without the force argument its data stays.
        Assert.True(store.CreateContext("c"));
        Assert.True(store.ContainsData("c", "k"));
        Assert.True(store.CreateContext("c", true));
        Assert.False(store.ContainsData("c", "k"));
        // An empty name also returns true although no context is made, so callers that need
        // certainty must ask HasContext.
        Assert.True(store.CreateContext(string.Empty));
        Assert.False(store.HasContext(string.Empty));
    }

    [Theory]
    [InlineData("", "k")]
    [InlineData("c", "")]
    [InlineData("c", "absent")]
    public void GetData_Should_Give_Null_For_An_Empty_Name_Or_An_Absent_Key(string context, string key)
    {
        // "c" holds "k", so each null comes from the one bad part of the row: the context name,
        // the empty key or the unknown key.
        var store = Store.GetInstance();
        store.CreateContext("c");
        store.PutData("c", "k", 1, false);

        Assert.Null(store.GetData(context, key));
    }

    [Fact]
    public void Builder_Should_Write_Several_Contexts_And_Keep_The_Values_Of_An_Existing_One()
    {
        var store = Store.GetInstance();
        store.CreateContext("NotificationContext");
        store.PutData("NotificationContext", "kept", true, false);

        // The second "url" is dropped because its flag is false, and "gone" is removed again
        // before the context ends. Beginning "NotificationContext" must not clear it, or "kept"
        // would be lost.
        ContextBuilder.Create()
            .BeginContext("AnalyticsService")
            .PutData("url", "https://example.invalid", false)
            .PutData("url", "ignored", false)
            .PutData("gone", 1, false)
            .RemoveData("gone")
            .EndContext()
            .BeginContext("NotificationContext")
            .EndContext();

        Assert.Equal("https://example.invalid", store.GetData("AnalyticsService", "url"));
        Assert.False(store.ContainsData("AnalyticsService", "gone"));
        Assert.Equal(true, store.GetData("NotificationContext", "kept"));
    }

    [Fact]
    public void Destroy_Should_Make_The_Next_Store_Empty()
    {
        Store.GetInstance().CreateContext("c");

        Store.Destroy();

        // GetInstance builds a new store after Destroy, already initialised, so no separate set-up
        // call is needed.
        Assert.False(Store.GetInstance().HasContext("c"));
        Assert.True(Store.GetInstance().IsInitialized());
    }

    [Fact]
    public void Container_Should_Ignore_Null_Keys_And_Count_Its_Keys()
    {
        var container = new KeyValueContainer<string, object?>("name");

        // A null key is ignored instead of throwing, as it would in a Dictionary, so the count
        // below is 1, from "a" alone.
        container.Put(null!, 1, true);
        container.Put("a", 1, true);
        container.Remove(null!);

        Assert.Equal(1, container.Count());
        Assert.False(container.Contains(null!));
        Assert.Null(container.Get("b"));
        Assert.Equal("name", container.ContainerKey);
        container.Clear();
        Assert.Equal(0, container.Count());
    }
}
