using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// Keeps the top bar on the land on screen: its bindings follow that land's own values (the first land's at the
/// path, the others' below it in "Second" and "Third", as the game data context writes them) and the currency icon
/// shows that land's money: coins, bucks or winter coins.
/// </summary>
public sealed class ActiveLandTopBar : Component
{
    private readonly List<(ComponentBinding Binding, string[] Paths)> _bindings = [];
    private readonly Sprite?[] _icons = new Sprite?[(int)WorldType.NumOfWorlds];
    private readonly bool[] _iconRead = new bool[(int)WorldType.NumOfWorlds];
    private bool _listening;
    private Image? _currencyIcon;
    private string[] _iconPaths = [];

    /// <summary>Makes <paramref name="binding"/> read the land on screen's value of its path.</summary>
    public void Follow(ComponentBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        string path = binding.path;
        _bindings.Add((binding, [path, path + "." + nameof(WorldType.Second), path + "." + nameof(WorldType.Third)]));
    }

    /// <summary>Shows the picture of the land on screen, one path per land, in <paramref name="icon"/>.</summary>
    public void CurrencyIcon(Image icon, params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        _currencyIcon = icon ?? throw new ArgumentNullException(nameof(icon));
        _iconPaths = paths;
    }

    protected override void Start()
    {
        World.WorldChangeEventHandler += OnLandChange;
        _listening = true;
        Show(World.ActiveWorld);
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            World.WorldChangeEventHandler -= OnLandChange;
        }
    }

    private void OnLandChange(WorldType previous) => Show(World.ActiveWorld);

    private void Show(WorldType land)
    {
        int index = (int)land;
        foreach ((ComponentBinding binding, string[] paths) in _bindings)
        {
            if (binding.path == paths[index])
            {
                continue;
            }

            // Before its first frame the binding resolves the relative path itself; after it, it moves at once.
            binding.path = paths[index];
            if (binding.IsInited)
            {
                binding.RefreshPath();
            }
        }

        if (_currencyIcon is not null && index < _iconPaths.Length)
        {
            if (!_iconRead[index])
            {
                // The other lands' pictures are read the first time the player goes there.
                _iconRead[index] = true;
                _icons[index] = Host.Resources.LoadSprite(_iconPaths[index]);
            }

            if (_icons[index] is { } sprite)
            {
                _currencyIcon.Sprite = sprite;
            }
        }
    }
}
