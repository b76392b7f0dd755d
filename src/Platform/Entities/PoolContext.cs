namespace Brevane.Platform.Entities;

/// <summary>What a pool shares with its entities: the component table and the reuse stacks.</summary>
internal sealed class PoolContext
{
    public PoolContext(string name, string[] componentNames, Type[] componentTypes)
    {
        Name = name;
        ComponentNames = componentNames;
        ComponentTypes = componentTypes;
        ReuseStacks = new Stack<IComponent>[componentNames.Length];
        for (int i = 0; i < ReuseStacks.Length; i++)
        {
            ReuseStacks[i] = new Stack<IComponent>();
        }
    }

    public string Name { get; }

    public string[] ComponentNames { get; }

    public Type[] ComponentTypes { get; }

    public Stack<IComponent>[] ReuseStacks { get; }
}
