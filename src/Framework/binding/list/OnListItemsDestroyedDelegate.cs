namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Heard at once when a list's previous items were taken down.</summary>
public delegate void OnListItemsDestroyedDelegate();
