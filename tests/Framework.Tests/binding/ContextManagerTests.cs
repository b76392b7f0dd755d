/*
 * Checks the registry that maps context ids to contexts: registering, looking up by id,
 * deregistering, and its tie to the running host. ContextManager.Inst needs a host, so one is made
 * for each test and disposed afterwards.
 */
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.Tests.Support;
using BindingContext = Brevane.Framework.DataBinding.Core.Context;

namespace Brevane.Framework.Tests.Binding;

using Context = Brevane.Framework.DataBinding.Core.Context;

public sealed class ContextManagerTests : IDisposable
{
    // The registry belongs to the running host: each test has its own.
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A second context with the same id is refused with false instead of replacing the first, so
    /// callers must check the result. Deregistering goes by id and reports whether an entry was
    /// removed.
    /// </summary>
    [Fact]
    public void RegisterContext_Should_KeepTheFirst_When_TheIdIsAlreadyRegistered()
    {
        var id = "dup-" + Guid.NewGuid().ToString("N");
        var first = new BindingContext(id);
        var second = new BindingContext(id);

        Assert.True(ContextManager.Inst.RegisterContext(first));
        Assert.False(ContextManager.Inst.RegisterContext(second));

        Assert.Same(first, ContextManager.Inst[id]);
        Assert.True(ContextManager.Inst.DeregisterContext(id));
    }

    /// <summary>
    /// An unknown id is not an error: look-up gives null and deregistering gives false.
    /// </summary>
    [Fact]
    public void Indexer_Should_ReturnNull_When_NoContextHasTheId()
    {
        Assert.Null(ContextManager.Inst["never-" + Guid.NewGuid().ToString("N")]);
        Assert.False(ContextManager.Inst.DeregisterContext("never-" + Guid.NewGuid().ToString("N")));
    }

    [Fact]
    public void Inst_Should_BeOneManagerPerHost()
    {
        var first = ContextManager.Inst;
        first.RegisterContext(new BindingContext("first-only"));
        Assert.Same(first, ContextManager.Inst);

        // Creating another host switches Inst to a new, empty manager, so a reference held across
        // a change of host points to the old registry.
        using var second = new TestHost();
        Assert.NotSame(first, ContextManager.Inst);
        Assert.Null(ContextManager.Inst["first-only"]);
    }
}
