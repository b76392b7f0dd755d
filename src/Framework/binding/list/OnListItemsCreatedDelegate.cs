namespace Brevane.Framework.DataBinding.EngineComponents;

/// <summary>Heard one frame end after a list build: the new items exist and are shown.</summary>
public delegate void OnListItemsCreatedDelegate();
