using Brevane.Framework.Services;

namespace Brevane.Lumora.Game.Data;

/// <summary>Optional service look-ups for the game's controllers, which also run in tests without the full start-up.</summary>
internal static class GameServices
{
    /// <summary>The service registered under <typeparamref name="T"/>, or null before the start-up or without it.</summary>
    public static T? Find<T>()
        where T : class
    {
        var locator = ServiceLocator.Instance;
        return locator is not null && locator.HasService<T>() ? locator.GetService<T>() : null;
    }
}
