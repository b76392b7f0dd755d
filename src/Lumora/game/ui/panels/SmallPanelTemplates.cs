/*
 * Builds eight small popups in code, each by a method that takes a resource path and returns a
 * finished panel object. They share one course: PanelTemplate.Start makes the titled card under
 * the view id taken from the path, PanelKit places pictures, texts and buttons at fixed positions
 * on it, and Finish receives a view holding the controls it needs. Wording that varies starts
 * empty and is given a data path instead, so it is filled through binding. Settings is the most
 * involved and relies on the private helpers at the end for its switches.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The templates of the small panels: doubled, diamond, error, event error, info, new building, rate us and settings.</summary>
public static class SmallPanelTemplates
{
    /// <summary>The picture states of the info popup, each a child picture shown alone.</summary>
    public static readonly (string State, string Image)[] InfoImages =
    [
        ("off", "Textures/Icons/info"),
        ("onGift", "Textures/Icons/gift"),
        ("onMovie", "Textures/Icons/play"),
        ("onSunset", "Textures/Icons/land_sunsetland"),
        ("onWinter", "Textures/Icons/land_winterland"),
    ];

    /// <summary>
    /// Shared by the doubled, error and event error panels, whose contents stand at fixed
    /// positions, so a new size here means checking all three.
    /// </summary>
    private static readonly Vector2 MessageCard = new(900f, 760f);
    /// <summary>
    /// The size of the single confirming button; the rate us and settings panels set their own
    /// button sizes.
    /// </summary>
    private static readonly Vector2 OkButtonSize = new(440f, 150f);

    /// <summary>
    /// Everything shown here is fixed text and pictures, with no data path. COLLECT is handed over
    /// as the view's closeButton, so the card needs no separate close button.
    /// </summary>
    public static GameObject Doubled(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), MessageCard, "DOUBLED!", "green");
        PanelKit.Icon(t.Card, "Coins", new Vector2(0f, 90f), new Vector2(220f, 220f), "Textures/Icons/coin");
        PanelKit.Text(t.Card, "Message", new Vector2(0f, -90f), new Vector2(760f, 120f), 52f, PanelKit.Slate, "Your offline coins were doubled!");
        var ok = PanelKit.TextButton(t.Card, "CollectButton", PanelButtonColor.Green, new Vector2(0f, -250f), OkButtonSize, "COLLECT");
        return t.Finish(new DoubledPanelView { closeButton = ok });
    }

    /// <summary>
    /// The description is empty until "ui.popup.diamond.description" supplies it, and is made as
    /// rich text, so the supplied value may carry markup.
    /// </summary>
    public static GameObject Diamond(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(920f, 860f), "DIAMONDS", "blue");
        PanelKit.Icon(t.Card, "Gem", new Vector2(0f, 190f), new Vector2(160f, 160f), "Textures/Icons/gem");
        PanelKit.Text(t.Card, "Description", new Vector2(0f, -40f), new Vector2(800f, 300f), 44f, PanelKit.Slate, string.Empty, "ui.popup.diamond.description", rich: true);
        var ok = PanelKit.TextButton(t.Card, "OkButton", PanelButtonColor.Green, new Vector2(0f, -300f), OkButtonSize, "GREAT!");
        return t.Finish(new DiamondPanelView { closeButton = ok });
    }

    /// <summary>
    /// Takes its message from "ui.popup.rewarded.error.text", unlike the event error panel, whose
    /// message is written into the template.
    /// </summary>
    public static GameObject Error(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), MessageCard, "OOPS!", "red");
        PanelKit.Icon(t.Card, "Icon", new Vector2(0f, 120f), new Vector2(150f, 150f), "Textures/Icons/play");
        PanelKit.Text(t.Card, "Message", new Vector2(0f, -60f), new Vector2(780f, 180f), 46f, PanelKit.Slate, string.Empty, "ui.popup.rewarded.error.text");
        var ok = PanelKit.TextButton(t.Card, "OkButton", PanelButtonColor.Blue, new Vector2(0f, -250f), OkButtonSize, "OK");
        return t.Finish(new ErrorPanelView { closeButton = ok });
    }

    public static GameObject EventError(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), MessageCard, "NO CONNECTION", "red");
        PanelKit.Icon(t.Card, "Icon", new Vector2(0f, 120f), new Vector2(150f, 150f), "Textures/Icons/land_winterland");
        PanelKit.Text(t.Card, "Message", new Vector2(0f, -60f), new Vector2(780f, 180f), 46f, PanelKit.Slate, "Winterland needs an internet connection.\nTry again later.");
        var ok = PanelKit.TextButton(t.Card, "OkButton", PanelButtonColor.Blue, new Vector2(0f, -250f), OkButtonSize, "OK");
        return t.Finish(new EventErrorPanelView { closeButton = ok });
    }

    /// <summary>
    /// One panel serves several messages: title, picture and description each follow their own data
    /// path. All the pictures lie on the same spot, so the state binding has to show one and hide
    /// the rest.
    /// </summary>
    public static GameObject Info(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(920f, 860f), string.Empty, "blue", "ui.popup.info.title");
        RectTransform pictures = PanelKit.Element("Pictures", t.Card.Transform, new Vector2(0f, 170f), new Vector2(220f, 220f));
        var states = new List<State>();
        var shown = new List<GameObject>();
        // All pictures are made before any state, because each state below must list every other
        // picture as hidden.
        foreach (var (state, image) in InfoImages)
        {
            shown.Add(PanelKit.Icon(pictures, state, Vector2.Zero, new Vector2(200f, 200f), image).GameObject);
        }

        foreach (GameObject picture in shown)
        {
            // The picture's name doubles as the state id, so a new entry in InfoImages needs no
            // change here. For "onGift" the gift picture is enabled and the other four are
            // disabled, whichever was showing before.
            states.Add(new State { stateId = picture.Name, enabledState = [picture], disabledState = shown.FindAll(p => p != picture) });
        }

        // Placed on the parent, which no state switches off, so the binding stays active while the
        // pictures change.
        pictures.GameObject.AddComponent(new StateBinding { path = "ui.popup.info.title.img", states = states });
        PanelKit.Text(t.Card, "Description", new Vector2(0f, -70f), new Vector2(800f, 200f), 48f, PanelKit.Slate, string.Empty, "ui.popup.info.description", rich: true);
        var ok = PanelKit.TextButton(t.Card, "OkButton", PanelButtonColor.Green, new Vector2(0f, -300f), OkButtonSize, "OK");
        return t.Finish(new InfoPanelView { closeButton = ok });
    }

    /// <summary>
    /// The building's picture and name both come from "ui.popup.unlock" paths; the image is also
    /// handed to the view, so the view can reach it directly.
    /// </summary>
    public static GameObject NewBuilding(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(920f, 960f), "NEW BUILDING!", "green");
        // Shares its centre with the building picture and is made first so that it lies behind,
        // showing 50 units at each side and 20 above and below.
        PanelKit.Inset(t.Card, "Glow", new Vector2(0f, 110f), new Vector2(480f, 420f));
        // The gift is only the starting picture, which the image binding below replaces.
        Image building = PanelKit.Icon(t.Card, "BuildingImage", new Vector2(0f, 110f), new Vector2(380f, 380f), "Textures/Icons/gift");
        building.GameObject.AddComponent(new ImageBinding { path = "ui.popup.unlock.image" });
        PanelKit.Text(t.Card, "Name", new Vector2(0f, -180f), new Vector2(800f, 100f), 60f, PanelKit.Slate, string.Empty, "ui.popup.unlock.title");
        var ok = PanelKit.TextButton(t.Card, "OkButton", PanelButtonColor.Green, new Vector2(0f, -350f), OkButtonSize, "GREAT!");
        return t.Finish(new NewBuildingPanelView { closeButton = ok, buildingImage = building });
    }

    /// <summary>
    /// Offers two answers and a separate close button, so the view gets three controls and can tell
    /// closing the panel from choosing LATER.
    /// </summary>
    public static GameObject RateUs(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(920f, 860f), "ENJOYING LUMORA?", "purple");
        var close = PanelKit.CloseButton(t.Card);
        PanelKit.Icon(t.Card, "Stars", new Vector2(0f, 170f), new Vector2(200f, 200f), "Textures/UI/level_star");
        PanelKit.Text(t.Card, "Message", new Vector2(0f, -20f), new Vector2(780f, 160f), 46f, PanelKit.Slate, "If you like building your town,\nplease rate us!");
        // Centres at 190 and -190 with widths of 360 leave a gap of 20 between the two buttons.
        var like = PanelKit.TextButton(t.Card, "LikeButton", PanelButtonColor.Green, new Vector2(190f, -270f), new Vector2(360f, 150f), "RATE US");
        var unlike = PanelKit.TextButton(t.Card, "UnlikeButton", PanelButtonColor.Blue, new Vector2(-190f, -270f), new Vector2(360f, 150f), "LATER");
        return t.Finish(new RateUsPanelView { closeButton = close, likeButton = like, unlikeButton = unlike });
    }

    /// <summary>
    /// Stacks four controls in steps of 170, from 240 down to -270, with the user id below them. A
    /// control added between them means moving the ones beneath.
    /// </summary>
    public static GameObject Settings(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(920f, 1000f), "SETTINGS", "blue");
        var close = PanelKit.CloseButton(t.Card);
        Button sound = SwitchButton(t.Card, "SoundToggler", new Vector2(0f, 240f), "ui.settings.sound", "ui.settings.soundtext", "Textures/Icons/sound_on");
        Button music = SwitchButton(t.Card, "MusicToggler", new Vector2(0f, 70f), "ui.settings.music", "ui.settings.musictext", "Textures/Icons/music_on");
        Toggle notifications = NotificationsToggle(t.Card, new Vector2(0f, -100f));
        Button email = PanelKit.TextButton(t.Card, "EmailButton", PanelButtonColor.Blue, new Vector2(0f, -270f), new Vector2(620f, 140f), "SUPPORT");
        // The view needs a Label, so the cast throws if PanelKit.Text returns another kind of
        // text. No data path is given: the line stays empty until code writes to userIdText.
        var userId = (Label)PanelKit.Text(t.Card, "UserId", new Vector2(0f, -400f), new Vector2(820f, 70f), 28f, PanelKit.Slate, string.Empty);
        return t.Finish(new SettingsView
        {
            Close = close,
            SoundToggler = sound,
            MusicToggler = music,
            localNotificationsToggle = notifications,
            EmailButton = email,
            userIdText = userId,
            SoundIcon = SwitchIconOf(sound, "Textures/Icons/sound"),
            MusicIcon = SwitchIconOf(music, "Textures/Icons/music"),
        });
    }

    // A wide switch whose colour and "ON"/"0FF" text come from the settings paths.
    private static Button SwitchButton(RectTransform card, string name, Vector2 position, string colorPath, string textPath, string icon)
    {
        // Green is only the starting look; the lines below replace the picture and let the bound
        // colour decide.
        Button button = PanelKit.TextButton(card, name, PanelButtonColor.Green, position, new Vector2(620f, 140f), string.Empty, textPath, icon);
        var image = button.GameObject.GetComponent<Image>()!;
        // The light picture lets the bound colour show, which a green one would mix with its own.
        // If it cannot be loaded, the button keeps the picture it has.
        image.Sprite = GameHost.Current.Resources.LoadSprite("Textures/UI/pill_light") ?? image.Sprite;
        // Without this, a press would swap in the pressed picture of the green button. The
        // component must be there, since a missing one throws here.
        button.GameObject.GetComponent<PressedSpriteSwap>()!.pressed = null;
        button.GameObject.AddComponent(new ImageColorBinding { path = colorPath });
        return button;
    }

    /// <summary>
    /// Pairs the switch's picture with its two sprites: "Textures/Icons/sound" loads
    /// "Textures/Icons/sound_on" and "Textures/Icons/sound_off". The button must have a child named
    /// "Icon", so it has to be one made with an icon, as SwitchButton does; otherwise this throws.
    /// </summary>
    private static SwitchIcon SwitchIconOf(Button button, string iconPath)
    {
        Image image = button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!;
        var resources = GameHost.Current.Resources;
        return new SwitchIcon(image, resources.LoadSprite(iconPath + "_on"), resources.LoadSprite(iconPath + "_off"));
    }

    /// <summary>
    /// Puts the label and the switch side by side in a 620 wide row: the label spans -300 to 140
    /// and the switch 155 to 305, which leaves 15 between them.
    /// </summary>
    private static Toggle NotificationsToggle(RectTransform card, Vector2 position)
    {
        RectTransform row = PanelKit.Element("LocalNotifications", card.Transform, position, new Vector2(620f, 120f));
        PanelKit.Text(row, "Label", new Vector2(-80f, 0f), new Vector2(440f, 100f), 40f, PanelKit.Slate, "NOTIFICATIONS", alignment: HorizontalTextAlignment.Left);
        RectTransform box = PanelKit.Element("Switch", row.Transform, new Vector2(230f, 0f), new Vector2(150f, 96f));
        // The "off" picture belongs to the switch itself and stays in place; the toggle shows the
        // equally large "on" picture over it when set.
        Image off = box.GameObject.AddComponent<Image>();
        off.Sprite = GameHost.Current.Resources.LoadSprite("Textures/UI/toggle_off");
        off.PreserveAspect = true;
        Image on = PanelKit.Icon(box, "On", Vector2.Zero, new Vector2(150f, 96f), "Textures/UI/toggle_on");
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        // Added to the object that already carries the Toggle, tying its state to
        // "player.local_notifications".
        box.GameObject.AddComponent(new ToggleBinding { path = "player.local_notifications" });
        return toggle;
    }
}
