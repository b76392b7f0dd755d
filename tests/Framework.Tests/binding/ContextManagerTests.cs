using Brevane.Framework.DataBinding.Core;
using BindingContext = Brevane.Framework.DataBinding.Core.Context;

namespace Brevane.Framework.Tests.Binding;

public class ContextManagerTests
{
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

    [Fact]
    public void Indexer_Should_ReturnNull_When_NoContextHasTheId()
    {
        Assert.Null(ContextManager.Inst["never-" + Guid.NewGuid().ToString("N")]);
        Assert.False(ContextManager.Inst.DeregisterContext("never-" + Guid.NewGuid().ToString("N")));
    }

    [Fact]
    public void Inst_Should_BeOneManagerForTheRun()
    {
        Assert.Same(ContextManager.Inst, ContextManager.Inst);
    }
}
