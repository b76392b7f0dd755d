namespace Brevane.Framework.Factory;

/// <summary>A factory that fills itself from its initialiser, each object under its own key.</summary>
public sealed class SingletonFactory : AbstractFactory<string, ISingletonInstance>
{
    public SingletonFactory(IFactoryInitalizer<ISingletonInstance> initializer)
        : base(initializer ?? throw new ArgumentNullException(nameof(initializer)), instanceFactory: true)
    {
    }

    /// <summary>The base set-up, then every object of the initialiser in list order (its own Init is not called).</summary>
    public override bool Init(bool singletonFactory)
    {
        base.Init(singletonFactory);
        foreach (var instance in initializer!.GetAllData())
        {
            Add(instance.GetSingletonKey(), instance);
        }

        return true;
    }
}
