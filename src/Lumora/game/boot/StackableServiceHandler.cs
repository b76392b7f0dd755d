using Brevane.Framework;

namespace Brevane.Lumora.Game.Boot;

/// <summary>Hears the whole seconds of doubled production left for a land.</summary>
public delegate void StackableServiceHandler(int remainingTime, WorldType worldType);
