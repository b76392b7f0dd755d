/*
 * Checks the four outcomes of reading Inst on a singleton type: it creates an object, adopts one
 * already in the scene, reports a second one, or answers null once its instance was destroyed. A
 * TestHost is made first in each test, since the objects created afterwards live in it and its
 * recording log shows which outcome was taken. Destruction and scene loading are followed by one
 * frame before the result is checked.
 */
using Brevane.Framework.Tests.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Tests.Services;

// Each test uses a singleton type of its own: the instance and the quitting flag belong to the type.
public sealed class SingletonTests
{
    [Fact]
    public void Inst_Should_Create_One_Instance_Under_A_Persistent_Root_That_Survives_Scene_Loads()
    {
        using var host = new TestHost();
        host.Host.Scenes.Register(1, new EmptyScene());

        // Read before the scene load, so the load has an instance that it could wrongly take down.
        var made = CreatedSingleton.Inst;
        host.Host.Scenes.LoadScene(1);
        host.RunFrames(1);

        Assert.NotNull(made);
        Assert.Same(made, CreatedSingleton.Inst);
        Assert.False(made.IsDestroyed);
        Assert.Equal("(singleton) " + typeof(CreatedSingleton).FullName, made.GameObject.Name);
        var root = made.Transform.Parent!.GameObject;
        Assert.Equal("SingletonRoot", root.Name);
        Assert.True(root.IsPersistent);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("info: [Singleton] An instance of " + typeof(CreatedSingleton), StringComparison.Ordinal));
    }

    [Fact]
    public void Inst_Should_Use_The_Active_Instance_Already_In_The_Scene()
    {
        using var host = new TestHost();
        var existing = new GameObject("placed").AddComponent<PlacedSingleton>();

        Assert.Same(existing, PlacedSingleton.Inst);
        Assert.Contains("info: [Singleton] Using instance already created: placed", host.Log.Lines);
    }

    [Fact]
    public void Inst_Should_Log_The_Exact_Error_When_The_Scene_Holds_Two()
    {
        using var host = new TestHost();
        var first = new GameObject("one").AddComponent<DoubledSingleton>();
        // The order of creation matters: the object named "one" comes first, and Inst is expected
        // to return it even while logging the error.
        new GameObject("two").AddComponent<DoubledSingleton>();

        Assert.Same(first, DoubledSingleton.Inst);
        Assert.Contains("error: [Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.", host.Log.Lines);
    }

    [Fact]
    public void Inst_Should_Return_Null_With_The_Warning_After_The_Singleton_Was_Destroyed()
    {
        using var host = new TestHost();
        // The first read creates the instance. Without it there would be nothing to destroy, and
        // the later read would create one instead of returning null.
        var made = DestroyedSingleton.Inst!;
        Component.Destroy(made.GameObject);
        host.RunFrames(1);

        Assert.Null(DestroyedSingleton.Inst);
        Assert.Contains("warning: [Singleton] Instance '" + typeof(DestroyedSingleton).FullName + "' already destroyed on application quit. Won't create again - returning null.", host.Log.Lines);
    }

    private sealed class CreatedSingleton : Singleton<CreatedSingleton>
    {
    }

    private sealed class PlacedSingleton : Singleton<PlacedSingleton>
    {
    }

    private sealed class DoubledSingleton : Singleton<DoubledSingleton>
    {
    }

    private sealed class DestroyedSingleton : Singleton<DestroyedSingleton>
    {
    }

    /// <summary>
    /// Builds nothing, so loading it replaces the scene without adding objects that could affect
    /// the checks.
    /// </summary>
    private sealed class EmptyScene : SceneDefinition
    {
        public override string Name => "empty";

        public override void Build(GameHost host)
        {
        }
    }
}
