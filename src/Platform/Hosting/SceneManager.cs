namespace Brevane.Platform.Hosting;

/// <summary>Scenes by build index; a load replaces the current scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> _scenes = [];
    private readonly GameHost _host;
    private int? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ActiveScene = new Scenes.Scene(host);
    }

    /// <summary>The live object tree.</summary>
    public Scenes.Scene ActiveScene { get; }

    public int ActiveBuildIndex => ActiveScene.BuildIndex;

    public string? ActiveName => _scenes.TryGetValue(ActiveScene.BuildIndex, out var s) ? s.Name : null;

    public void Register(int buildIndex, SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_scenes.TryAdd(buildIndex, scene))
        {
            throw new InvalidOperationException($"Build index {buildIndex} already holds scene '{_scenes[buildIndex].Name}'.");
        }
    }

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this build index.");
        }

        _pending = buildIndex;
    }

    /// <summary>Loads a scene at once (host start and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplyPending();
    }

    internal bool HasPending => _pending.HasValue;

    internal void ApplyPending()
    {
        if (_pending is not { } index)
        {
            return;
        }

        _pending = null;
        ActiveScene.DestroyAll(keepPersistent: true);
        ActiveScene.BuildIndex = index;
        _scenes[index].Build(_host);
    }
}
