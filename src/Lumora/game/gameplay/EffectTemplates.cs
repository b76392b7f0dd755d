/*
 * Builds the effect objects in code and registers one builder per effect id under that effect's
 * template path. Register is the way in: it hands the builders over as delegates, and each one
 * returns a new root object named after its effect. Shared helpers add the children, icons and
 * particle bursts, and a picture that cannot be loaded is replaced by a coloured dot. An effect
 * ends in one of three ways: AutoDisable on its root, the end of FloatingAmount's animation, or,
 * for the experience orb, the code that flies it.
 */
using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The templates of the board's pooled effects: the merge burst with its "+N", the experience orb and the burst
/// where a cell opens. Registered by exact path, so they take precedence over the pool's stand-in prefix.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// The id does several jobs: it makes the template path, names the root object and picks the
    /// picture. Code that takes the effect from the pool must ask by the same string, as
    /// ExperienceEffect does with XP_FX.
    /// </summary>
    public const string MERGE_FX = "mergeFX";
    public const string XP_FX = "xpFX";

    /// <summary>Effects draw above every building (picked ones draw at 80).</summary>
    public const int EFFECT_ORDER = 90;

    private static readonly Color Gold = Color.FromBytes(255, 214, 64);

    /// <summary>
    /// Passes builders, not finished objects. The builders make their placeholder dots with
    /// GameHost.Current rather than with the host given here, so a current host is needed whenever
    /// one of them runs with its picture missing.
    /// </summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(MERGE_FX), BuildMerge);
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(XP_FX), BuildExperience);
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(GridCellController.UNLOCK_FX_ID), BuildUnlock);
        // One builder serves the whole list and reads the id back from the path, so an id added to
        // the array is registered without further code.
        foreach (string id in FloatingAmountIds)
        {
            host.Resources.Templates.Register(ContentPaths.EffectTemplate(id), BuildFloatingAmount);
        }

        host.Resources.Templates.Register(ContentPaths.EffectTemplate(BREAK_FX), BuildBreak);
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(PARTY_MERGE_FX), BuildPartyFlash);
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(NOTE_FX), path => BuildFlyer(NOTE_FX));
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(PARTY_NOTES_FX), BuildPartyNotes);
        host.Resources.Templates.Register(ContentPaths.EffectTemplate(BONUS_FX), BuildBonusAmount);
        foreach (string id in CurrencyFlyerIds)
        {
            // The text after the last slash is the id, so a path ending in "/goldFX" gives
            // "goldFX". With no slash LastIndexOf returns -1, the slice starts at 0 and the whole
            // path is the id.
            host.Resources.Templates.Register(ContentPaths.EffectTemplate(id), path => BuildFlyer(path[(path.LastIndexOf('/') + 1)..]));
        }
    }

    public const string BREAK_FX = "breakFX";
    public const string PARTY_MERGE_FX = "partyMergeFX";
    public const string NOTE_FX = "noteFX";
    public const string PARTY_NOTES_FX = "floatingPartyNotesFX";
    public const string BONUS_FX = "floatingBonusFX";

    /// <summary>Seconds a flying note or currency sprite stays on: a second of flight, a second where it landed.</summary>
    public const float FLYER_LIFE = 2f;

    /// <summary>The currency sprites that fly to the HUD's currency icon, by land.</summary>
    public static readonly string[] CurrencyFlyerIds = ["goldFX", "bucksFX", "winterFX"];

    // Ice shards fly apart where a frozen building was merged.
    private static GameObject BuildBreak(string path)
    {
        var root = new GameObject(BREAK_FX);
        // One second outlasts the shards: they are emitted within 0.1 s and live at most 0.8 s, so
        // the last is gone by about 0.9 s. Longer particle times in Burst need a longer life here
        // and in the other burst effects.
        root.AddComponent<AutoDisable>().lifeTime = 1f;
        Burst(root, BoardArt.EffectImages + "shard_1", Color.FromBytes(200, 235, 255), 12, 3f);
        Burst(root, BoardArt.EffectImages + "shard_2", Color.White, 8, 2f);
        return root;
    }

    // Confetti and notes over the party house as a note leaves.
    private static GameObject BuildPartyFlash(string path)
    {
        var root = new GameObject(PARTY_MERGE_FX);
        root.AddComponent<AutoDisable>().lifeTime = 1f;
        Burst(root, BoardArt.EffectImages + "confetti_1", Color.FromBytes(255, 120, 200), 10, 2f);
        Burst(root, BoardArt.EffectImages + "note_1", Color.FromBytes(199, 146, 234), 5, 1.5f);
        return root;
    }

    // One sprite that a tween carries somewhere; it turns itself off once it has sat there a second.
    private static GameObject BuildFlyer(string id)
    {
        var root = new GameObject(id);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.LoadOptional(BoardArt.EffectImage(id)) ?? PlaceholderArt.Dot(GameHost.Current, 40, Gold);
        // Order 92 puts a flyer above the floating amounts, whose icons draw at 90 and labels at
        // 91.
        renderer.SortingOrder = EFFECT_ORDER + 2;
        root.AddComponent<AutoDisable>().lifeTime = FLYER_LIFE;
        return root;
    }

    // Notes rising from the party house: a floating amount whose only icon is the note.
    private static GameObject BuildPartyNotes(string path)
    {
        var root = new GameObject(PARTY_NOTES_FX);
        var amount = root.AddComponent<FloatingAmount>();
        amount.partyNoteObj = Child(root, "notes", Vector3.Zero);
        var notes = amount.partyNoteObj.AddComponent<SpriteRenderer>();
        notes.Sprite = BoardArt.LoadOptional(BoardArt.EffectImage(PARTY_NOTES_FX)) ?? PlaceholderArt.Dot(GameHost.Current, 40, Gold);
        notes.SortingOrder = EFFECT_ORDER;
        // FloatingAmount fades only the renderer held in coin, so the note sprite is put there to
        // be reset to white and faded with each Animate. There is no label, so SetText does
        // nothing on this effect.
        amount.coin = notes;
        return root;
    }

    // The bonus amount with one icon per land: coin, bucks and winter coin, chosen by the land's index.
    private static GameObject BuildBonusAmount(string path)
    {
        var root = new GameObject(BONUS_FX);
        var amount = root.AddComponent<FloatingAmount>();
        amount.coinObj = Icon(root, "coin", ContentPaths.IconImage("coin"));
        amount.coin = amount.coinObj.GetComponent<SpriteRenderer>();
        amount.bucksObj = Icon(root, "bucks", ContentPaths.IconImage("bucks"));
        // The winter coin takes the party-note slot because FloatingAmount orders its icons coin,
        // bucks, party note; index 2 therefore shows it. All three icons start active at the same
        // spot, and SetImageType leaves just the chosen one on.
        amount.partyNoteObj = Icon(root, "winter", ContentPaths.IconImage("winter_coin"));
        var label = Child(root, "text", new Vector3(0.4f, 0f, 0f)).AddComponent<WorldLabel>();
        label.FontSize = 48f;
        label.SortingOrder = EFFECT_ORDER + 1;
        amount.label = label;
        return root;
    }

    private static GameObject Icon(GameObject root, string name, string picture)
    {
        var icon = Child(root, name, new Vector3(-0.4f, 0f, 0f));
        var renderer = icon.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.LoadOptional(picture) ?? PlaceholderArt.Dot(GameHost.Current, 40, Gold);
        renderer.SortingOrder = EFFECT_ORDER;
        icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        return icon;
    }

    /// <summary>The pooled floating amounts of the lands' production, each with its land's icon.</summary>
    public static readonly string[] FloatingAmountIds =
    [
        "floatingCoinFX", "floatingBucksFX", "floatingPartyBucksFX", "floatingWinterCoinFX", "floatingWinterCoinLowFX", "floatingWinterCoinHighFX",
    ];

    // The amount beside its icon; it rises, fades and turns itself off, which hands it back to its pool.
    private static GameObject BuildFloatingAmount(string path)
    {
        // The id names the root and selects the picture, which goes into the coin slot for every
        // land, bucks and winter coins included.
        var id = path[(path.LastIndexOf('/') + 1)..];
        var root = new GameObject(id);
        var amount = root.AddComponent<FloatingAmount>();
        var icon = BoardArt.LoadOptional(BoardArt.EffectImage(id)) ?? PlaceholderArt.Dot(GameHost.Current, 40, Gold);
        amount.coinObj = Child(root, "icon", new Vector3(-0.3f, 0f, 0f));
        amount.coin = amount.coinObj.AddComponent<SpriteRenderer>();
        amount.coin.Sprite = icon;
        amount.coin.SortingOrder = EFFECT_ORDER;
        amount.DoubleCoinObj = Child(root, "doubleIcon", new Vector3(-0.3f, 0f, 0f));
        amount.DoubleCoinObj.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var doubled = amount.DoubleCoinObj.AddComponent<SpriteRenderer>();
        doubled.Sprite = icon;
        doubled.Color = Gold;
        doubled.SortingOrder = EFFECT_ORDER;
        // Starts hidden because both icons share one position; SetDoubleCoinProduction switches
        // between the plain one and this larger, gold-tinted one.
        amount.DoubleCoinObj.SetActive(false);
        var label = Child(root, "text", new Vector3(0.25f, 0f, 0f)).AddComponent<WorldLabel>();
        label.FontSize = 40f;
        label.SortingOrder = EFFECT_ORDER + 1;
        amount.label = label;
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var child = new GameObject(name);
        // The child keeps its local values when attached, and the position set next is an offset
        // from the parent, so the parts follow the root wherever the effect is placed.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        return child;
    }

    private static GameObject BuildMerge(string path)
    {
        var root = new GameObject(MERGE_FX);
        root.AddComponent<AutoDisable>().lifeTime = 1f;
        Burst(root, BoardArt.EffectImage(MERGE_FX), Gold, 18, 2.5f);
        var text = new GameObject("text");
        text.Transform.SetParent(root.Transform, worldPositionStays: false);
        // EffectRise takes this as its rest place when first enabled and returns to it on each
        // later use. With its default distance of 0.9 the label climbs from 0.8 to 1.7 in 0.9 s,
        // just inside the root's one second.
        text.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var label = text.AddComponent<WorldLabel>();
        label.FontSize = 56f;
        label.Color = Gold;
        label.SortingOrder = EFFECT_ORDER + 1;
        var rise = text.AddComponent<EffectRise>();
        rise.label = label;
        // The setter sits on the root, so code holding the pooled object can set the text without
        // searching its children.
        root.AddComponent<EffectTextSetter>().text = label;
        return root;
    }

    /// <summary>
    /// Has no AutoDisable, since the flight time is the caller's choice: ExperienceEffect.Play
    /// switches the orb off after the flight plus an equal wait, about 1 s for a flight of 0.5 s.
    /// </summary>
    private static GameObject BuildExperience(string path)
    {
        var root = new GameObject(XP_FX);
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = BoardArt.LoadOptional(BoardArt.EffectImage(XP_FX)) ?? PlaceholderArt.Dot(GameHost.Current, 40, Color.FromBytes(120, 230, 255));
        renderer.SortingOrder = EFFECT_ORDER;
        return root;
    }

    private static GameObject BuildUnlock(string path)
    {
        var root = new GameObject(GridCellController.UNLOCK_FX_ID);
        root.AddComponent<AutoDisable>().lifeTime = 1f;
        Burst(root, BoardArt.EffectImage(GridCellController.UNLOCK_FX_ID), Color.FromBytes(255, 255, 220), 14, 1.5f);
        return root;
    }

    /// <summary>
    /// Adds one particle child per call, so a root may carry several, all named "burst". Particles
    /// start at between half and full speed (3 gives 1.5 to 3), shrink, and fade to a transparent
    /// version of their own colour.
    /// </summary>
    private static void Burst(GameObject root, string picture, Color color, int count, float speed)
    {
        var burst = new GameObject("burst");
        burst.Transform.SetParent(root.Transform, worldPositionStays: false);
        var emitter = burst.AddComponent<ParticleEmitter>();
        emitter.Sprite = BoardArt.LoadOptional(picture) ?? PlaceholderArt.Dot(GameHost.Current, 24, Color.White);
        emitter.SortingOrder = EFFECT_ORDER;
        emitter.Burst = count;
        emitter.Duration = 0.1f;
        emitter.PlayOnEnable = true;
        emitter.Lifetime = new FloatRange(0.4f, 0.8f);
        emitter.StartSpeed = new FloatRange(speed * 0.5f, speed);
        emitter.StartSize = 0.25f;
        emitter.EndSize = 0.05f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Radius = 0.2f;
    }
}
