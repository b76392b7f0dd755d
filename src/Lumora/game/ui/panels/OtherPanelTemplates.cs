/*
 * Builds the prestige, warning, event and winter chest panels as object trees, and passes
 * achievements on to their own template. Each builder opens a card with PanelTemplate.Start, adds
 * its elements, and ends with Finish, which receives the view holding the references a controller
 * needs. Texts that change start empty and follow a data key; pictures and faces with alternatives
 * are switched by a StateBinding whose state ids are the object names. Tier arrays are indexed by
 * WinterChestState, with bronze, silver and gold as 0, 1 and 2, so their order must agree.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The templates of the achievements, prestige, warning and winter event panels.</summary>
public static class OtherPanelTemplates
{
    private const string Purple = "purple";
    private const string PrestigeIcon = "Textures/Icons/prestige";
    private const string ChestImage = "Textures/Winter_Crate_ui";

    private static readonly Vector2 Large = new(960f, 1400f);
    private static readonly Vector2 Medium = new(940f, 1000f);
    private static readonly Vector2 WideButton = new(520f, 150f);

    /// <summary>The tint of each chest tier's picture: bronze, silver, gold.</summary>
    public static readonly Color[] TierTints = [Color.FromBytes(205, 127, 50), Color.FromBytes(200, 206, 214), Color.FromBytes(255, 214, 64)];

    public static GameObject Achievement(string path) => AchievementPanelTemplate.Build(path);

    public static GameObject Prestige(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), Medium, "RECREATE", Purple);
        var close = PanelKit.CloseButton(t.Card);
        Badge(t.Card, new Vector2(0f, 230f));
        PanelKit.Text(t.Card, "InfoText", new Vector2(0f, -60f), new Vector2(800f, 340f), 42f, PanelKit.Slate, string.Empty, PrestigePanelController.INFO_TEXT_KEY, rich: true);
        var doIt = PanelKit.TextButton(t.Card, "DoItButton", PanelButtonColor.Yellow, new Vector2(0f, -350f), WideButton, "RECREATE!");
        return t.Finish(new PrestigePanelView { CloseButton = close, DoItButton = doIt });
    }

    /// <summary>
    /// Differs from Prestige in having two bound texts, each with its own key. Their boxes meet
    /// without overlapping: the first is centred at -10 and 150 high, so it ends at -85, where the
    /// second, centred at -180 and 190 high, begins.
    /// </summary>
    public static GameObject PrestigeAccept(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), Medium, "RECREATE", Purple);
        var close = PanelKit.CloseButton(t.Card);
        Badge(t.Card, new Vector2(0f, 230f));
        PanelKit.Text(t.Card, "InfoText", new Vector2(0f, -10f), new Vector2(800f, 150f), 46f, PanelKit.Slate, string.Empty, PrestigeAcceptController.INFO_TEXT_ACCEPT_KEY, rich: true);
        PanelKit.Text(t.Card, "InfoText2", new Vector2(0f, -180f), new Vector2(800f, 190f), 44f, PanelKit.Slate, string.Empty, PrestigeAcceptController.INFO_TEXT_ACCEPT_2_KEY, rich: true);
        var accept = PanelKit.TextButton(t.Card, "AcceptButton", PanelButtonColor.Green, new Vector2(0f, -370f), WideButton, "GREAT!");
        return t.Finish(new PrestigeAcceptView { CloseButton = close, AcceptButton = accept });
    }

    public static GameObject Warning(string path)
    {
        // Title, description and accept caption all come from keys, so one panel can serve
        // different warnings; only "CANCEL" is fixed. No corner close button is added, which
        // leaves the two buttons as the controls handed to the view.
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(920f, 820f), string.Empty, "red", WarningPanelController.TITLE_KEY);
        PanelKit.Text(t.Card, "Description", new Vector2(0f, 60f), new Vector2(780f, 260f), 50f, PanelKit.Slate, string.Empty, WarningPanelController.DESCRIPTION_KEY);
        var cancel = PanelKit.TextButton(t.Card, "CancelButton", PanelButtonColor.Blue, new Vector2(-200f, -250f), new Vector2(360f, 150f), "CANCEL");
        var accept = PanelKit.TextButton(t.Card, "AcceptButton", PanelButtonColor.Red, new Vector2(200f, -250f), new Vector2(360f, 150f), string.Empty, WarningPanelController.ACCEPT_KEY);
        return t.Finish(new WarningPanelView { Accept = accept, Cancel = cancel });
    }

    /// <summary>The event popup: one face per state of "ui.eventpopup.state", each with its text and buttons.</summary>
    public static GameObject Event(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), Medium, "WINTERLAND", "blue");
        var close = PanelKit.CloseButton(t.Card);
        PanelKit.Icon(t.Card, "Icon", new Vector2(0f, 250f), new Vector2(240f, 240f), "Textures/Icons/land_winterland");
        // All faces fill this one box and lie on top of each other, so the StateBinding below has
        // to show one and hide the rest.
        RectTransform faces = PanelKit.Element("Faces", t.Card.Transform, new Vector2(0f, -120f), new Vector2(900f, 560f));
        // The second argument is both the object's name and its state id, so it must match the
        // value published under EVENT_POPUP_STATE_KEY letter for letter.
        GameObject soon = Face(faces, "soon", "Winterland opens soon!\nKeep growing your towns.");
        GameObject go = Face(faces, "go", "Winterland is open!\nEarn in Winterland to reach the bronze, silver and gold chests.");
        GameObject prize = Face(faces, "prize", "Your Winterland chests are waiting.\nSee how close the next one is!");
        GameObject end = Face(faces, "eventend", "The Winterland event has ended.\nThank you for playing!");
        GameObject gold = Face(faces, "goldbadge", "You reached the gold chest!\nWinterland has no prize left to win.");
        // The buttons are children of their face and appear and vanish with it. The faces without
        // a button of their own rely on the card's close button.
        var cancel = PanelKit.TextButton(go.GetComponent<RectTransform>()!, "CancelButton", PanelButtonColor.Blue, new Vector2(-200f, -180f), new Vector2(360f, 150f), "LATER");
        var goButton = PanelKit.TextButton(go.GetComponent<RectTransform>()!, "GoButton", PanelButtonColor.Green, new Vector2(200f, -180f), new Vector2(360f, 150f), "GO!");
        var prizeButton = PanelKit.TextButton(prize.GetComponent<RectTransform>()!, "PrizeButton", PanelButtonColor.Yellow, new Vector2(0f, -180f), WideButton, "CHESTS");
        // A new face must be added here too, since the states are made from this list. For "prize"
        // the binding enables that face and disables soon, go, eventend and goldbadge.
        GameObject[] all = [soon, go, prize, end, gold];
        faces.GameObject.AddComponent(new StateBinding
        {
            path = GameDataContext.EVENT_POPUP_STATE_KEY,
            states = [.. all.Select(face => new State { stateId = face.Name, enabledState = [face], disabledState = [.. all.Where(other => other != face)] })],
        });
        return t.Finish(new EventPanelView { CloseButton = close, CancelButton = cancel, GoButton = goButton, PrizeButton = prizeButton });
    }

    /// <summary>The chest ladder: three chests over a progress bar, the next prize's ribbon below.</summary>
    public static GameObject WinterChest(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), Large, "WINTER CHESTS", "blue");
        var close = PanelKit.CloseButton(t.Card);
        RectTransform bigChest = PanelKit.Element("BigChest", t.Card.Transform, new Vector2(0f, 350f), new Vector2(360f, 300f));
        Image mainGlow = Glow(bigChest, "MainGlow", new Vector2(340f, 300f));
        TierChests(bigChest, GameDataContext.WINTER_CHEST_BIG_IMAGE_KEY);

        RectTransform barBack = PanelKit.Element("Bar", t.Card.Transform, new Vector2(0f, 110f), new Vector2(820f, 56f));
        Image back = barBack.GameObject.AddComponent<Image>();
        back.Sprite = Brevane.Platform.GameHost.Current.Resources.LoadSprite("Textures/UI/bar_bg");
        back.Type = ImageType.Sliced;
        // The fill is 12 units smaller than the bar each way, which leaves an even border of 6
        // around it.
        RectTransform fillRect = PanelKit.Element("Fill", barBack.Transform, Vector2.Zero, new Vector2(808f, 44f));
        Image fill = fillRect.GameObject.AddComponent<Image>();
        fill.Sprite = Brevane.Platform.GameHost.Current.Resources.LoadSprite("Textures/UI/bar_fill_green");
        fill.Type = ImageType.Filled;
        // The bar starts empty and has no binding; its progress is set through the view's
        // BarImage.
        fill.FillAmount = 0f;

        string[] targets = [GameDataContext.WINTER_CHEST_BRONZE_TARGET_KEY, GameDataContext.WINTER_CHEST_SILVER_TARGET_KEY, GameDataContext.WINTER_CHEST_GOLD_TARGET_KEY];
        var chests = new Image[3];
        var glows = new Image[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // Maps a stop between 0 and 1 onto the bar, which is 820 wide and centred, so 0 falls
            // at -410, 0.5 at 0 and 1 at 410.
            float x = -410f + (820f * WinterChestPanelController.BarStops[i]);
            var tier = (WinterChestState)i;
            // The cap at 330 keeps the last slot on the card: at 410 its right edge would be at
            // 520, past the card's 480, while at 330 it ends at 440. A capped chest therefore
            // stands a little left of its true stop.
            RectTransform slot = PanelKit.Element(tier + "Chest", t.Card.Transform, new Vector2(Math.Min(x, 330f), -70f), new Vector2(220f, 220f));
            glows[i] = Glow(slot, tier + "Glow", new Vector2(230f, 230f));
            chests[i] = PanelKit.Icon(slot, tier + "ChestImage", Vector2.Zero, new Vector2(170f, 150f), ChestImage);
            chests[i].Color = Color.White;
            // The button is on the slot, which has no picture of its own, so the chest picture
            // must take the taps for it.
            chests[i].RaycastTarget = true;
            // A second copy of the picture carries the tier's colour at 0.55 alpha, leaving the
            // chest itself white for the view to recolour. The "with" makes a new colour, so the
            // shared TierTints entry stays opaque.
            PanelKit.Icon(slot, "Tint", Vector2.Zero, new Vector2(170f, 150f), ChestImage).Color = TierTints[i] with { A = 0.55f };
            buttons[i] = slot.GameObject.AddComponent<Button>();
            buttons[i].TargetGraphic = chests[i];
            PanelKit.Text(slot, "Target", new Vector2(0f, -130f), new Vector2(220f, 60f), 36f, PanelKit.Slate, string.Empty, targets[i]);
        }

        RectTransform ribbon = PanelKit.Inset(t.Card, "PrizeRibbon", new Vector2(0f, -400f), new Vector2(840f, 340f));
        var badges = new Image[3];
        // The three badges share one position, so the view receives each of them separately in
        // order to show the one that fits.
        for (int i = 0; i < 3; i++)
        {
            badges[i] = PanelKit.Icon(ribbon, (WinterChestState)i + "BadgeImage", new Vector2(-300f, 40f), new Vector2(150f, 150f), "Textures/Icons/winter_coin");
            badges[i].Color = TierTints[i];
        }

        PanelKit.Text(ribbon, "BadgeText", new Vector2(90f, 110f), new Vector2(600f, 70f), 44f, PanelKit.Slate, string.Empty, GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY);
        // The icons go to the view as references while their amounts are bound by key, so showing
        // or hiding an icon does not touch its text.
        Image coin = PanelKit.Icon(ribbon, "CoinImage", new Vector2(-120f, 10f), new Vector2(80f, 80f), "Textures/Icons/coin");
        PanelKit.Text(ribbon, "CoinText", new Vector2(80f, 10f), new Vector2(300f, 70f), 44f, PanelKit.Slate, string.Empty, GameDataContext.WINTER_CHEST_COIN_TEXT_KEY, alignment: Brevane.Platform.Rendering.Text.HorizontalTextAlignment.Left);
        Image bucks = PanelKit.Icon(ribbon, "BucksImage", new Vector2(-120f, -90f), new Vector2(80f, 80f), "Textures/Icons/bucks");
        PanelKit.Text(ribbon, "BucksText", new Vector2(80f, -90f), new Vector2(300f, 70f), 44f, PanelKit.Slate, string.Empty, GameDataContext.WINTER_CHEST_BUCKS_TEXT_KEY, alignment: Brevane.Platform.Rendering.Text.HorizontalTextAlignment.Left);
        // The index order turns into names here: 0 is bronze, 1 silver and 2 gold for badges,
        // glows, chests and buttons. A slip would compile and then light or open the wrong tier.
        return t.Finish(new WinterChestPanel
        {
            CloseButton = close,
            BronzeBadgeImage = badges[0],
            SilverBadgeImage = badges[1],
            GoldBadgeImage = badges[2],
            CoinImage = coin,
            BucksImage = bucks,
            BronzeGlow = glows[0],
            SilverGlow = glows[1],
            GoldGlow = glows[2],
            MainGlow = mainGlow,
            BronzeChestImage = chests[0],
            SilverChestImage = chests[1],
            GoldChestImage = chests[2],
            BronzeButton = buttons[0],
            SilverButton = buttons[1],
            GoldButton = buttons[2],
            BarImage = fill,
        });
    }

    public static GameObject NewWinterChest(string path)
    {
        // The ribbon starts white so that the tier colour set by
        // NewWinterChestController.SetRibbonColor shows true.
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), Medium, "NEW CHEST", "white");
        // Finds the card's ribbon by name. If no such child or no Image on it exists, a separate
        // white ribbon is made in its place, so the view always gets something to tint.
        Image ribbon = t.Card.Transform.Find("Ribbon")?.GameObject.GetComponent<Image>() ?? PanelKit.Icon(t.Card, "RibbonTint", new Vector2(0f, 430f), new Vector2(760f, 150f), "Textures/UI/ribbon_white");
        PanelKit.Text(t.Card, "ChestText", new Vector2(0f, 300f), new Vector2(800f, 150f), 56f, PanelKit.Slate, string.Empty, GameDataContext.NEW_CHEST_TEXT_KEY);
        RectTransform chest = PanelKit.Element("Chest", t.Card.Transform, new Vector2(0f, 80f), new Vector2(300f, 260f));
        TierChests(chest, GameDataContext.WINTER_CHEST_STATE_KEY);
        PanelKit.Text(t.Card, "Badge", new Vector2(0f, -110f), new Vector2(800f, 70f), 44f, PanelKit.Slate, string.Empty, GameDataContext.NEW_CHEST_BADGE_KEY);
        // Each prize takes half the card, its picture and then its amount, which shrinks to its box when long.
        PanelKit.Icon(t.Card, "CoinImage", new Vector2(-360f, -200f), new Vector2(70f, 70f), TopBar.CoinImage);
        PrizeAmount(t.Card, "Coin", -165f, GameDataContext.NEW_CHEST_COIN_KEY);
        PanelKit.Icon(t.Card, "BucksImage", new Vector2(55f, -200f), new Vector2(70f, 70f), TopBar.BucksImage);
        PrizeAmount(t.Card, "Bucks", 255f, GameDataContext.NEW_CHEST_BUCKS_KEY);
        // This button is passed on as the view's CloseButton, so "GREAT!" is what closes the
        // popup; no corner button is added.
        var ok = PanelKit.TextButton(t.Card, "OkButton", PanelButtonColor.Green, new Vector2(0f, -360f), WideButton, "GREAT!");
        return t.Finish(new NewWinterChestPanel { CloseButton = ok, Ribbon = ribbon });
    }

    /// <summary>
    /// Here x is the middle of a box 300 wide. Coin at -165 spans -315 to -15, just right of its
    /// icon, which ends at -325; bucks at 255 spans 105 to 405, after an icon ending at 90.
    /// </summary>
    private static void PrizeAmount(RectTransform card, string name, float x, string path)
    {
        TextGraphic amount = PanelKit.Text(card, name, new Vector2(x, -200f), new Vector2(300f, 70f), 40f, PanelKit.Slate, string.Empty, path, alignment: HorizontalTextAlignment.Left);
        amount.GameObject.AddComponent<ShrinkToWidth>();
    }

    // One tinted chest per tier, the one named by the path's tier shown alone ("None" shows none).
    private static void TierChests(RectTransform holder, string path)
    {
        var pictures = new List<GameObject>();
        // Counts through the enum, so bronze, silver and gold must stay consecutive and match the
        // places in TierTints.
        for (var tier = WinterChestState.Bronze; tier <= WinterChestState.Gold; tier++)
        {
            // The tier's enum name becomes the object name and, below, the state id, so renaming
            // an enum member also changes the value the bound key must carry.
            Image picture = PanelKit.Icon(holder, tier.ToString(), Vector2.Zero, new Vector2(300f, 260f), ChestImage);
            picture.Color = TierTints[(int)tier];
            pictures.Add(picture.GameObject);
        }

        // Gives four states: "Silver", for example, enables the silver picture and disables the
        // other two, while "None" has nothing to enable and disables all three.
        holder.GameObject.AddComponent(new StateBinding
        {
            path = path,
            states = [.. pictures.Select(p => new State { stateId = p.Name, enabledState = [p], disabledState = [.. pictures.Where(o => o != p)] }), new State { stateId = nameof(WinterChestState.None), disabledState = pictures }],
        });
    }

    // The prestige badge with its level on it.
    private static void Badge(RectTransform card, Vector2 position)
    {
        Image badge = PanelKit.Icon(card, "Badge", position, new Vector2(220f, 220f), PrestigeIcon);
        // The level is a child of the badge picture, so it moves with it, and both prestige panels
        // read it from the same key.
        PanelKit.Text(badge.GameObject.GetComponent<RectTransform>()!, "BadgeId", new Vector2(0f, -10f), new Vector2(120f, 90f), 64f, Color.White, string.Empty, PrestigePanelController.BADGE_ID_INFO_KEY, outline: true);
    }

    /// <summary>
    /// Makes one face of the event popup. Event reads the state id back from the object's name, so
    /// the name must stay as given.
    /// </summary>
    private static GameObject Face(RectTransform faces, string state, string text)
    {
        RectTransform face = PanelKit.Element(state, faces.Transform, Vector2.Zero, new Vector2(900f, 560f));
        PanelKit.Text(face, "Text", new Vector2(0f, 100f), new Vector2(780f, 260f), 46f, PanelKit.Slate, text);

        // Hidden until the popup's state names it, so no two faces ever show at once.
        face.GameObject.SetActive(false);
        return face.GameObject;
    }

    private static Image Glow(RectTransform parent, string name, Vector2 size)
    {
        RectTransform rect = PanelKit.Element(name, parent.Transform, Vector2.Zero, size);
        Image glow = rect.GameObject.AddComponent<Image>();
        // The dot is drawn in white so that the colour below alone decides the glow's warm, partly
        // transparent tone.
        glow.Sprite = PlaceholderArt.Dot(Brevane.Platform.GameHost.Current, 96, Color.White);
        glow.Color = Color.FromBytes(255, 240, 160, 150);
        // The glow is larger than the chest picture it surrounds in a slot, so it must let taps
        // through or it would catch those meant for the chest.
        glow.RaycastTarget = false;
        return glow;
    }
}
