/*
 * Builds the object trees that stand on the board and hands their builders to the host's template
 * registry, keyed by path prefix. A builder receives the whole template path and cuts the prefix
 * off to learn which land, building or crate it is making. Buildings and crates share one routine
 * for root, picture, collider and animator, and that routine fetches its animator controller by
 * name, so registration has to run before the first of them is built. Terrain is not a template:
 * the caller adds it directly to a grid parent. Nothing built is kept here; the picking code later
 * reads the collider and the view's sorting component.
 */
using System.Globalization;
using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;
using Brevane.Platform.Animation;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// The object templates of the board: the land's cell ("Prefabs/Cells/&lt;land&gt;"), every building
/// ("Prefabs/Buildings/&lt;id&gt;") and crate ("Prefabs/Crates/&lt;id&gt;"), and the terrain under each grid.
/// Pictures come from <see cref="BoardArt"/>, placeholders where the art is missing.
/// </summary>
public static class BoardTemplates
{
    public const string CRATE_LAYER = "Crate";

    /// <summary>The terrain draws under every cell.</summary>
    public const int TERRAIN_ORDER = -100;

    /// <summary>Cells of terrain around the board, each way: a drop just off the board still finds the board.</summary>
    public const float TerrainMargin = 0.5f;

    /// <summary>
    /// Used twice, as the name the controller is registered under and as the key by which Standing
    /// looks it up, so both uses must stay on this constant.
    /// </summary>
    private const string BuildingController = "Building";
    private const string CrateController = "Crate";

    // Cell state pictures, by the suffix of their resource name.
    private static readonly Color Unlocked = Color.FromBytes(240, 150, 225);
    private static readonly Color Locked = Color.FromBytes(120, 30, 110);
    private static readonly Color Gold = Color.FromBytes(255, 205, 40);
    private static readonly Color TerrainColor = Color.FromBytes(95, 80, 105);
    private static readonly Color Party = Color.FromBytes(255, 150, 60, 150);

    /// <summary>Registers the board's and the effects' templates and animations with the host (once per host).</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.Templates.RegisterPrefix(ContentPaths.CellTemplates, BuildCell);
        host.Resources.Templates.RegisterPrefix(ContentPaths.BuildingTemplates, BuildBuilding);
        host.Resources.Templates.RegisterPrefix(ContentPaths.CrateTemplates, BuildCrate);
        // Standing asks this same registry for "Building" and "Crate", so both controllers go in
        // here, ahead of any build.
        AnimatorControllerRegistry animations = AnimatorControllerRegistry.Of(host);
        animations.Register(BuildingAnimations());
        animations.Register(CrateAnimations());
        EffectTemplates.Register(host);
    }

    /// <summary>Lays the land's terrain under the grid parent: the picture the board stands on and the surface drops are aimed at.</summary>
    public static GameObject AddTerrain(GameObject gridParent, WorldType land, LumIntVector2 gridSize, float spacing)
    {
        ArgumentNullException.ThrowIfNull(gridParent);
        var terrain = new GameObject("Terrain_" + land) { Layer = DraggingController.TERRAIN_LAYER };
        terrain.Transform.SetParent(gridParent.Transform, worldPositionStays: false);
        // A zero or negative spacing counts as 1; otherwise the collider would shrink to nothing
        // or get a negative size.
        float s = spacing > 0f ? spacing : 1f;
        // Cells are counted from 0, so the middle of the grid lies at half of size minus one: a
        // grid of 6 by 4 with spacing 1 puts the terrain at (2.5, 1.5).
        terrain.Transform.LocalPosition = new Vector3((gridSize.x - 1) * s / 2f, (gridSize.y - 1) * s / 2f, 1f);
        // The longer side decides for both directions, so a 6 by 4 grid gets terrain for 6 by 6
        // and overhangs its shorter side.
        int cells = Math.Max(gridSize.x, gridSize.y);
        var renderer = terrain.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = TERRAIN_ORDER;
        // The placeholder spans cells + 1 because TerrainMargin adds half a cell on both sides; a
        // change to that margin has to be repeated here. The name carries the cell count since the
        // picture depends on it.
        renderer.Sprite = BoardArt.Load(BoardArt.TerrainImage(land), host => PlaceholderArt.Terrain(host, ContentPaths.LandName(land) + cells, TerrainColor, cells + 1), out _);
        var collider = terrain.AddComponent<Collider>();
        collider.Shape = ColliderShape.Diamond;
        // With 6 cells and spacing 1 this gives 7, and the diamond becomes 7 whole cells wide and
        // high, a whole cell being twice HalfCell.
        float across = (cells + (2 * TerrainMargin)) * s;
        collider.Size = new Vector2(across * 2f * WGridController.HalfCell.X, across * 2f * WGridController.HalfCell.Y);
        collider.SortingOrder = TERRAIN_ORDER;
        return terrain;
    }

    private static GameObject BuildCell(string path)
    {
        // What follows the prefix must be exactly a land's name; LandOf throws for anything else,
        // so no cell is built with another land's pictures.
        WorldType land = LandOf(path[ContentPaths.CellTemplates.Length..]);
        string name = ContentPaths.LandName(land);
        var root = new GameObject("Cell");
        var cell = root.AddComponent<GridCellController>();
        cell.unlockedCellRenderer = CellPart(root, land, "unlocked", h => PlaceholderArt.Diamond(h, name + "unlocked", Unlocked, Color.White, 3));
        cell.lockedCellRenderer = CellPart(root, land, "locked", h => PlaceholderArt.Diamond(h, name + "locked", Locked, Color.FromBytes(70, 10, 60), 3));
        cell.highlightRenderer = CellPart(root, land, "highlight", h => PlaceholderArt.Diamond(h, name + "highlight", Color.White.WithAlpha(0.25f), Color.White, 8));
        cell.mergeHighlight = CellPart(root, land, "merge", h => PlaceholderArt.Diamond(h, name + "merge", Gold.WithAlpha(0.2f), Gold, 8));
        cell.mergeHighlight.GameObject.AddComponent<PulseAlpha>();
        cell.partyHighlight = CellPart(root, land, "party", h => PlaceholderArt.Diamond(h, name + "party", Party, Party, 1));
        // Both party parts, this picture and the stars below, are built inactive; the other four
        // pictures are left on here.
        cell.partyHighlight.GameObject.SetActive(false);
        var stars = new GameObject("partyStars");
        stars.Transform.SetParent(root.Transform, worldPositionStays: false);
        cell.partyStarsParticle = stars.AddComponent<ParticleEmitter>();
        // A builder is given only the path, so the host is taken from GameHost.Current.
        cell.partyStarsParticle.Sprite = PlaceholderArt.Dot(GameHost.Current, 16, Gold);
        cell.partyStarsParticle.Loop = true;
        cell.partyStarsParticle.Rate = 6f;
        cell.partyStarsParticle.PlayOnEnable = true;
        cell.partyStarsParticle.Lifetime = Platform.Rendering.FloatRange.Constant(1f);
        cell.partyStarsParticle.StartSpeed = Platform.Rendering.FloatRange.Constant(0.4f);
        cell.partyStarsParticle.Radius = 0.5f;
        stars.SetActive(false);
        return root;
    }

    /// <summary>
    /// The state word is both the child's name and the suffix of the picture's path: "merge" for
    /// greenland loads "Textures/Cells/greenland_merge". Renaming a state therefore also changes
    /// which resource is looked for.
    /// </summary>
    private static SpriteRenderer CellPart(GameObject root, WorldType land, string state, Func<GameHost, Sprite> placeholder)
    {
        var part = new GameObject(state);
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.Load(BoardArt.CellImage(land, state), placeholder, out _);
        return renderer;
    }

    private static GameObject BuildBuilding(string path)
    {
        string id = path[ContentPaths.BuildingTemplates.Length..];
        // An id with neither the second nor the third land's prefix counts as the first land. The
        // result only decides whether the building gets an ice child.
        WorldType land = id.StartsWith(ContentPaths.LandIdPrefix(WorldType.Second), StringComparison.Ordinal) ? WorldType.Second
            : id.StartsWith(ContentPaths.LandIdPrefix(WorldType.Third), StringComparison.Ordinal) ? WorldType.Third
            : WorldType.First;
        Sprite picture = BoardArt.Load(ContentPaths.BuildingImage(id), h => PlaceholderArt.Box(h, id, LineColor(id), Storeys(id)), out bool placeholder);
        GameObject root = Standing(path, id, picture, DraggingController.BUILDINGS_LAYER, BuildingController, placeholder, out SpriteRenderer renderer, out ViewSorting sorting);
        var mark = new GameObject(MergeHighlighterController.MAX_LEVEL_CHILD);
        // Hung on the picture rather than the root, so the mark follows when an animation scales
        // the picture.
        mark.Transform.SetParent(renderer.Transform, worldPositionStays: false);
        var markRenderer = mark.AddComponent<SpriteRenderer>();
        markRenderer.Sprite = BoardArt.Load(BoardArt.MaxLevelImage, h => PlaceholderArt.Dot(h, 64, Color.FromBytes(255, 215, 0)), out _);
        // Only the renderer is off; the object stays active, and the sorting component holds the
        // renderer for later use.
        markRenderer.Enabled = false;
        mark.Transform.LocalPosition = new Vector3(0f, renderer.LocalBounds.YMax + 0.2f, 0f);
        sorting.mark = markRenderer;
        if (land == WorldType.Third)
        {
            var ice = new GameObject(ViewComponent.ICE_CHILD);
            // Hung on the root, so the spawn and coin animations, which scale the picture, leave
            // the ice alone.
            ice.Transform.SetParent(root.Transform, worldPositionStays: false);
            var iceRenderer = ice.AddComponent<SpriteRenderer>();
            iceRenderer.Sprite = BoardArt.Load(BoardArt.IceImage, h => PlaceholderArt.Rectangle(h, "ice", 160, 160, Color.FromBytes(200, 235, 255, 170)), out _);
            iceRenderer.DrawMode = SpriteDrawMode.Sliced;
            // Starts at the picture's own width with no height, so no ice shows until the height
            // is raised.
            iceRenderer.Size = new Vector2(iceRenderer.Sprite.WorldSize.X, 0f);
        }

        return root;
    }

    private static GameObject BuildCrate(string path)
    {
        string id = path[ContentPaths.CrateTemplates.Length..];
        Sprite picture = BoardArt.Load(BoardArt.CrateImage(id), h => PlaceholderArt.Box(h, "crate " + id, Color.FromBytes(200, 90, 230), 0), out bool placeholder);
        return Standing(path, id, picture, CRATE_LAYER, CrateController, placeholder, out _, out _);
    }

    // A view that stands on a cell, named after its template: the root carries the collider (hit as the view) and
    // the animator, the picture sits on a child so that the party holder can take it.
    private static GameObject Standing(string path, string id, Sprite picture, string layer, string controller, bool placeholder, out SpriteRenderer renderer, out ViewSorting sorting)
    {
        var root = new GameObject(path) { Layer = layer };
        var spriteObject = new GameObject("sprite");
        spriteObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        renderer = spriteObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        RectF bounds = renderer.LocalBounds;
        var collider = root.AddComponent<Collider>();
        collider.Shape = ColliderShape.Box;
        collider.Size = new Vector2(bounds.Width, bounds.Height);
        // The box is centred on the picture, not on the root's origin: bounds from (-1, 0), 2 wide
        // and 3 high, give an offset of (0, 1.5). This works because the picture child has no
        // offset of its own.
        collider.Offset = new Vector2(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f));
        var animator = root.AddComponent<Animator>();
        animator.Controller = AnimatorControllerRegistry.Of(GameHost.Current).Get(controller);
        // Clips move the picture child only, so the collider on the root keeps its size while a
        // view pops or shakes.
        animator.Target = spriteObject.Transform;
        sorting = root.AddComponent<ViewSorting>();
        // BoardPicking tests presses against this picture's pixels; without it the whole collider
        // box would take the press.
        sorting.picture = renderer;
        sorting.collider = collider;
        if (placeholder)
        {
            var name = new GameObject("placeholderName");
            name.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Sits 55 percent of the way up the picture: a bottom at 0 and a height of 2 put the
            // name at 1.1.
            name.Transform.LocalPosition = new Vector3(0f, bounds.Y + (bounds.Height * 0.55f), 0f);
            var label = name.AddComponent<WorldLabel>();
            label.Text = id;
            label.FontSize = 18f;
            label.RichText = false;
            sorting.label = label;
        }

        return root;
    }

    // Placeholders stay magenta, a shade per line so that merge partners can be told apart.
    private static Color LineColor(string id) =>
        id.Contains("commercial", StringComparison.Ordinal) ? Color.FromBytes(170, 70, 235)
        : id.Contains("service", StringComparison.Ordinal) ? Color.FromBytes(245, 100, 160)
        : PlaceholderArt.Magenta;

    /// <summary>
    /// Reads the number after the last underscore, so an id ending in "_3" gives 3. No underscore,
    /// no number after it, or one too large for an int gives 1.
    /// </summary>
    private static int Storeys(string id)
    {
        int underscore = id.LastIndexOf('_');
        return underscore >= 0 && int.TryParse(id.AsSpan(underscore + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 1;
    }

    private static WorldType LandOf(string landName)
    {
        // Relies on the lands being numbered without gaps from First up to NumOfWorlds, which is
        // itself no land.
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            if (string.Equals(ContentPaths.LandName(land), landName, StringComparison.Ordinal))
            {
                return land;
            }
        }

        throw new Platform.Resources.MissingResourceException($"Template not found: {ContentPaths.CellTemplates}{landName} names no land (greenland, sunsetland, winterland).");
    }

    // Buildings rest in "Idle"; "Spawn" pops a new building up, "CoinPop" gives a small bounce as it pays.
    private static AnimatorController BuildingAnimations() => OneShots(
        BuildingController,
        new AnimationClip("Spawn").UniformScale((0f, 0.6f), (0.15f, 1.15f), (0.3f, 1f)),
        new AnimationClip("CoinPop").UniformScale((0f, 1f), (0.08f, 1.06f), (0.2f, 1f)));

    // Crates wait in "Idle", "Shake" now and then, and drop in with "Spawn".
    private static AnimatorController CrateAnimations() => OneShots(
        CrateController,
        new AnimationClip("Shake").Rotation((0f, 0f), (0.08f, 6f), (0.16f, -6f), (0.24f, 4f), (0.32f, 0f)),
        new AnimationClip("Spawn").UniformScale((0f, 0.8f), (0.2f, 1.05f), (0.3f, 1f)));

    // A resting state "Idle" (trigger "idle") and one state per clip, each started by the trigger of its name from
    // any state and going back to rest when it ends.
    private static AnimatorController OneShots(string name, params AnimationClip[] clips)
    {
        // Idle has no clip to restore a pose, so the clips passed in end at scale 1 or rotation 0,
        // the resting pose.
        var controller = new AnimatorController(name).AddState("Idle", null).AddTrigger("idle").SetDefaultState("Idle");
        controller.AddAnyStateTransition("Idle").WhenTrigger("idle");
        foreach (AnimationClip clip in clips)
        {
            // The clip's name serves as state and trigger alike, so names must differ within one
            // controller, and code that fires a trigger depends on the spelling.
            controller.AddState(clip.Name, clip).AddTrigger(clip.Name);
            controller.AddAnyStateTransition(clip.Name).WhenTrigger(clip.Name);
            // Returns to rest by itself once the clip has run; without this the view would stay in
            // the clip's state until another trigger came.
            controller.AddTransition(clip.Name, "Idle").AfterExitTime();
        }

        return controller;
    }
}
