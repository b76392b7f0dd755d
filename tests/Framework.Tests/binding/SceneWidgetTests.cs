/*
 * Checks the bindings that act on scene objects: showing and hiding, scaling, switching states,
 * playing particles and showing sprites. A test adds a binding to an object under the host, runs a
 * frame so that it settles, writes a value into the context and checks the object without running
 * another frame. The sprite tests also cover texts that start with "@", which name a texture to
 * load, and look at what the context holds afterwards.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Framework.Tests.Binding;

/// <summary>The widgets that drive scene objects, transforms and sprite renderers.</summary>
public sealed class SceneWidgetTests : IDisposable
{
    private readonly BindingHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void SceneObjectToggleBinding_Should_ShowTheObject_When_TheValueDiffersFromInvert(bool value, bool invert, bool shown)
    {
        var target = _host.Child("target");
        // Starts in the opposite state, so the test passes only if the binding really switches the
        // object. With value and invert both true, the target has to end up hidden.
        target.SetActive(!shown);
        _host.Child("toggle").AddComponent(new SceneObjectToggleBinding { path = "flag", sceneObject = target, invert = invert });
        _host.Frames();

        _host.Context.SetValue("flag", value, WorldType.First);

        Assert.Equal(shown, target.ActiveSelf);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void ScaleProgressBinding_Should_ClampTheXScaleAndKeepYAndZ(float value, float x)
    {
        var bar = _host.Child("bar");
        // The starting X of 0.1 equals none of the expected results, while 2 and 3 must survive.
        // With limits 0 and 1, a value of 2.5 gives X = 1 and -1 gives X = 0.
        bar.Transform.LocalScale = new Vector3(0.1f, 2f, 3f);
        bar.AddComponent(new ScaleProgressBinding { path = "progress", minMaxValues = new Vector2(0f, 1f) });
        _host.Frames();

        _host.Context.SetValue("progress", value, WorldType.First);

        Assert.Equal(new Vector3(x, 2f, 3f), bar.Transform.LocalScale);
    }

    [Fact]
    public void StateBinding_Should_ApplyTheFirstMatchingState_EnabledObjectsFirst()
    {
        var a = _host.Child("a");
        var b = _host.Child("b");
        var shared = _host.Child("shared");
        var binding = _host.Child("states").AddComponent(new StateBinding
        {
            path = "state",
            states =
            [
                new State { stateId = "locked", enabledState = [a, shared], disabledState = [b, shared] },
                new State { stateId = "locked", enabledState = [b] },
                new State { stateId = "open", enabledState = [b], disabledState = [a] },
            ],
        });
        _host.Frames();

        _host.Context.SetValue("state", "locked", WorldType.First);

        // Only the first "locked" entry applies; the second one would have switched b on. The
        // object in both lists ends up hidden because the disabled list is applied after the
        // enabled list.
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.False(shared.ActiveSelf);
        _host.Context.SetValue("state", "open", WorldType.First);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // No component was added to this object for the binding to drive, and a view element must
        // be found all the same.
        Assert.NotNull(binding.ViewElement);
    }

    [Theory]
    [InlineData("unknown")]
    [InlineData("")]
    public void StateBinding_Should_ChangeNothing_When_NoStateMatches(string text)
    {
        // The only state would hide this object, so a false match on an unknown or empty text
        // would show up here.
        var a = _host.Child("a");
        _host.Child("states").AddComponent(new StateBinding
        {
            path = "state",
            states = [new State { stateId = "locked", disabledState = [a] }],
        });
        _host.Frames();

        _host.Context.SetValue("state", text, WorldType.First);

        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void ParticleActiveBinding_Should_PlayForTrue_And_StopForFalse()
    {
        var emitter = _host.Child("sparks").AddComponent(new ParticleEmitter { Rate = 10f, Loop = true });
        emitter.GameObject.AddComponent(new ParticleActiveBinding { path = "party" });
        _host.Frames();

        // No frame runs between a write and its check, so playing and stopping must take effect
        // within SetValue.
        _host.Context.SetValue("party", true, WorldType.First);
        Assert.True(emitter.IsEmitting);
        _host.Context.SetValue("party", false, WorldType.First);

        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void SpriteBinding_Should_ShowASpriteValue()
    {
        var renderer = _host.Child("icon").AddComponent<SpriteRenderer>();
        renderer.GameObject.AddComponent(new SpriteBinding { path = "icon" });
        _host.Frames();
        var sprite = Sprite("coin");

        _host.Context.SetValue("icon", sprite, WorldType.First);

        Assert.Same(sprite, renderer.Sprite);
        // A value that is already a sprite stays in the context as the same instance.
        Assert.Same(sprite, _host.Context.GetValue("icon"));
        Assert.Contains("888888", _host.Log.Lines);
    }

    [Fact]
    public void SpriteBinding_Should_ReplaceTheLinkWithTheLoadedSprite_When_BoundToAnAtLink()
    {
        TestPng.Write(_host.Folder, "Textures/coin");
        var renderer = _host.Child("icon").AddComponent<SpriteRenderer>();
        renderer.GameObject.AddComponent(new SpriteBinding { path = "icon" });
        _host.Frames();

        _host.Context.SetValue("icon", "@Textures/coin", WorldType.First);

        // The loaded sprite takes the place of the link text in the context, named after the last
        // part of the path, and the renderer shows that same instance.
        var loaded = Assert.IsType<Sprite>(_host.Context.GetValue("icon"));
        Assert.Equal("coin", loaded.Name);
        Assert.Same(loaded, renderer.Sprite);
        Assert.Contains("23232331icon", _host.Log.Lines);
    }

    /// <summary>
    /// The flag tells two failures apart. A path that stays inside the folder but has no file fails
    /// without a "refused" warning; a path that climbs out, a rooted path and an empty path each
    /// log one that quotes the link.
    /// </summary>
    [Theory]
    [InlineData("@Textures/missing", false)]
    [InlineData("@../outside", true)]
    [InlineData("@/etc/hostname", true)]
    [InlineData("@", true)]
    public void SpriteBinding_Should_LeaveTheLinkAndTheRenderer_When_NothingLoads(string link, bool refused)
    {
        var renderer = _host.Child("icon").AddComponent<SpriteRenderer>();
        var before = Sprite("before");
        // Written before the binding exists, so the settling frame has to deliver it. The renderer
        // then holds a known sprite that a failed load must leave in place.
        _host.Context.SetValue("icon", before, WorldType.First);
        renderer.GameObject.AddComponent(new SpriteBinding { path = "icon" });
        _host.Frames();
        Assert.Same(before, renderer.Sprite);

        _host.Context.SetValue("icon", link, WorldType.First);

        Assert.Equal(link, _host.Context.GetValue("icon"));
        Assert.Same(before, renderer.Sprite);
        Assert.Equal(refused, _host.Log.Warnings.Exists(w => w.Contains("refused", StringComparison.Ordinal) && w.Contains(link, StringComparison.Ordinal)));
    }

    [Fact]
    public void ValueWidget_Should_LeaveTheNodeAlone_When_BoundToAnAtLink()
    {
        var target = _host.Child("target");
        _host.Context.SetValue("flag", true, WorldType.First);
        _host.Child("toggle").AddComponent(new SceneObjectToggleBinding { path = "flag", sceneObject = target });
        var other = _host.Child("other").AddComponent(new ProbeBinding { path = "flag" });
        _host.Frames();
        // Drops what the settling frame delivered, so anything recorded from here on comes from
        // the link.
        other.Values.Clear();

        _host.Context.SetValue("flag", "@Textures/anything", WorldType.First);

        Assert.Equal("@Textures/anything", _host.Context.GetValue("flag"));
        Assert.True(target.ActiveSelf);
        // The link text is stored in the context, yet OnValueChanged is not called for it, not
        // even on a binding that takes strings.
        Assert.Empty(other.Values);
    }

    /// <summary>
    /// Makes a sprite that covers the whole of a 4 × 4 texture. The texture is registered by path
    /// and size only; no image file is written for it.
    /// </summary>
    private Sprite Sprite(string name) =>
        new(name, _host.Host.Textures.RegisterFile("/virtual/" + name + ".png", 4, 4), 4, 4, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), Vector4.Zero, 100f);
}
