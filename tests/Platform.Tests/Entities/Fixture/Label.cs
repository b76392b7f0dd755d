using Brevane.Platform.Entities;

namespace Brevane.Platform.Tests.Entities.Fixture;

/// <summary>A text tag; its class name has no "Component" suffix, so the component is named "Label".</summary>
[Game]
public sealed class Label : IComponent
{
    public string? text;
}
