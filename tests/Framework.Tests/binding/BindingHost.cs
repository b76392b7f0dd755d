using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using BindingContext = Brevane.Framework.DataBinding.Core.Context;

namespace Brevane.Framework.Tests.Binding;

/// <summary>
/// A headless host in its own temporary folder, with a registered context under a unique id and a canvas-like
/// root object that names it, so bindings created below <see cref="Root"/> find the context.
/// </summary>
public sealed class BindingHost : IDisposable
{
    public BindingHost(float fixedDelta = 1f / 60f)
    {
        Folder = Directory.CreateTempSubdirectory("lumora-binding-").FullName;
        Log = new RecordingLog();
        Backend = new HeadlessBackend(fixedDelta);
        Host = new GameHost(Backend, new HostOptions { ResourcesRoot = Folder, DataFolder = Folder, Log = Log });
        Context = new BindingContext("test-" + Guid.NewGuid().ToString("N"));
        ContextManager.Inst.RegisterContext(Context);
        Root = new GameObject("Root");
        Root.AddComponent(new ContextComponent { targetContextId = Context.ContextId });
    }

    public string Folder { get; }

    public HeadlessBackend Backend { get; }

    public RecordingLog Log { get; }

    public GameHost Host { get; }

    public BindingContext Context { get; }

    public GameObject Root { get; }

    /// <summary>Makes an object under a parent (the root by default).</summary>
    public GameObject Child(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent((parent ?? Root).Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>Makes an object under a parent carrying a root path.</summary>
    public GameObject RootPath(string name, string rootPath, GameObject? parent = null)
    {
        var go = Child(name, parent);
        go.AddComponent(new RootPathComponent { RootPath = rootPath });
        return go;
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        ContextManager.Inst.DeregisterContext(Context.ContextId);
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
