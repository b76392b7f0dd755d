/*
 * Builds the object trees of three popups. Each public method starts a card from the view id in
 * its path, places pictures, texts and buttons on it, and passes a view holding the button
 * references to Finish, whose result it returns. No video is requested here: texts, bars and
 * visible parts follow binding paths whose values come from elsewhere, so paths and state ids must
 * match what is written there. RewardedButton gives all three offers the same two-state button,
 * with ids shared with RewardedVideoFlow.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The templates of the three rewarded-video offers: double the offline earnings, double production and faster crates.</summary>
public static class RewardedPanelTemplates
{
    /// <summary>The rewarded button state while a video can be asked for.</summary>
    public const string WATCH_REWARDED = RewardedVideoFlow.WATCH_REWARDED;

    /// <summary>The rewarded button state while a video is awaited.</summary>
    public const string LOADING_VIDEO = RewardedVideoFlow.LOADING_VIDEO;

    private static readonly Color Orange = Color.FromBytes(255, 135, 0);
    /// <summary>
    /// Each name serves as a bar's object name, its state id and, except for "First", its path
    /// suffix, so renaming one changes the bindings of the double production panel.
    /// </summary>
    private static readonly string[] Lands = ["First", "Second", "Third"];

    public static GameObject AccumulatedCurrency(string path)
    {
        // The title starts empty because its text comes from the bound path; the other two
        // templates pass a fixed title instead.
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(940f, 1060f), string.Empty, "green", "ui.popup.accumulated.title");
        Image coins = PanelKit.Icon(t.Card, "Coins", new Vector2(0f, 270f), new Vector2(200f, 200f), TopBar.CoinImage);

        // The earnings are paid in the money of the land on screen.
        t.Card.GameObject.AddComponent<ActiveLandTopBar>().CurrencyIcon(coins, TopBar.CoinImage, TopBar.BucksImage, TopBar.WinterCoinImage);
        PanelKit.Text(t.Card, "Description", new Vector2(0f, 110f), new Vector2(820f, 110f), 60f, PanelKit.Slate, string.Empty, "ui.popup.accumulated.description", rich: true);
        RectTransform offer = PanelKit.Inset(t.Card, "Offer", new Vector2(0f, -60f), new Vector2(800f, 190f));
        PanelKit.Text(offer, "DoubleText", new Vector2(0f, 40f), new Vector2(740f, 70f), 40f, PanelKit.Slate, string.Empty, "ui.popup.accumulated.description.double");
        PanelKit.Text(offer, "DoubleAmount", new Vector2(0f, -40f), new Vector2(740f, 80f), 60f, Orange, string.Empty, "ui.popup.accumulated.description.double.amount", rich: true);

        // The first offer and the second ("DOUBLE IT AGAIN?") each have their own pair of buttons.
        RectTransform first = PanelKit.Element("DoubleOffline", t.Card.Transform, new Vector2(0f, -330f), new Vector2(860f, 160f));
        Button close = PanelKit.TextButton(first, "CloseButton", PanelButtonColor.Red, new Vector2(-215f, 0f), new Vector2(380f, 150f), "NO, THANKS");
        Button rewarded = RewardedButton(first, "DoubleOfflineGainRewardedButton", new Vector2(215f, 0f), new Vector2(380f, 150f), "DOUBLE IT", "ui.doubleOfflineRewardedButton.state");
        // This row has the same position and size as the first one, so the two would cover each
        // other if both were active.
        RectTransform second = PanelKit.Element("ExtraDoubleOffline", t.Card.Transform, new Vector2(0f, -330f), new Vector2(860f, 160f));
        Button extraClose = PanelKit.TextButton(second, "ExtraCloseButton", PanelButtonColor.Red, new Vector2(-215f, 0f), new Vector2(380f, 150f), "NO, THANKS");
        // Both rewarded buttons listen to the same state path, so one written value switches the
        // pair between watching and loading.
        Button extraRewarded = RewardedButton(second, "ExtraDoubleOfflineGainRewardedButton", new Vector2(215f, 0f), new Vector2(380f, 150f), "DOUBLE AGAIN", "ui.doubleOfflineRewardedButton.state");
        // This path chooses which row is visible and is separate from the path that sets the
        // buttons' loading state. Each state names the other row as disabled, so switching works
        // in both directions.
        t.Card.GameObject.AddComponent(new StateBinding
        {
            path = "ui.doubleOfflineRewardedButton.rewardedButton.state",
            states =
            [
                new State { stateId = "doubleOffline", enabledState = [first.GameObject], disabledState = [second.GameObject] },
                new State { stateId = "extraDoubleOffline", enabledState = [second.GameObject], disabledState = [first.GameObject] },
            ],
        });
        // Both rows are built active, so the second is hidden by hand; the card then opens with
        // the first offer even before a state value arrives.
        second.GameObject.SetActive(false);
        return t.Finish(new AccumulatedCurrencyPanelView
        {
            closeButton = close,
            ExtraCloseButton = extraClose,
            doubleOfflineGainRewardedButton = rewarded,
            extraDoubleOfflineGainRewardedButton = extraRewarded,
        });
    }

    public static GameObject DoubleGoldProduction(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(940f, 1060f), "DOUBLE PRODUCTION", "green");
        Button close = PanelKit.CloseButton(t.Card);
        PanelKit.Icon(t.Card, "Icon", new Vector2(0f, 270f), new Vector2(200f, 200f), "Textures/Icons/double");
        PanelKit.Text(t.Card, "Message", new Vector2(0f, 100f), new Vector2(800f, 140f), 44f, PanelKit.Slate, "Watch a video for 2 h 5 min\nof double coin production!");

        // One time bar per land; the land on screen shows its own.
        RectTransform bars = PanelKit.Element("Bars", t.Card.Transform, new Vector2(0f, -70f), new Vector2(800f, 110f));
        // Collected in full before any state is built, since each state has to name all the other
        // bars as disabled.
        var perLand = new List<GameObject>();
        foreach (string land in Lands)
        {
            // The first land's paths carry no suffix: "First" binds to "...time.fill", while
            // "Second" binds to "...time.fill.Second". The time text below follows the same rule.
            string suffix = land == "First" ? string.Empty : "." + land;
            RectTransform bar = PanelKit.Element(land, bars.Transform, Vector2.Zero, new Vector2(800f, 100f));
            Image back = bar.GameObject.AddComponent<Image>();
            back.Sprite = Brevane.Platform.GameHost.Current.Resources.LoadSprite("Textures/UI/bar_bg");
            back.Type = ImageType.Sliced;
            // The bar's images are only for show, so they are kept from catching presses.
            back.RaycastTarget = false;
            RectTransform fill = PanelKit.Element("Fill", bar.Transform, Vector2.Zero, Vector2.Zero);
            // The element is created with zero size and gets its real one here, stretched over the
            // bar with an inset of 10 that leaves the background visible as a rim.
            fill.FillParent(10f);
            Image fillImage = fill.GameObject.AddComponent<Image>();
            fillImage.Sprite = Brevane.Platform.GameHost.Current.Resources.LoadSprite("Textures/UI/bar_fill_green");
            fillImage.Type = ImageType.Filled;
            fillImage.FillMethod = FillMethod.Horizontal;
            // Starts empty, so no time appears to be left until the binding delivers a fill value.
            fillImage.FillAmount = 0f;
            fillImage.RaycastTarget = false;
            fill.GameObject.AddComponent(new ImageFillBinding { path = "ui.popup.doublegoldproduction.time.fill" + suffix, fillAnimationLength = 0.3f });
            PanelKit.Text(bar, "Time", Vector2.Zero, new Vector2(760f, 90f), 48f, Color.White, "00:00:00", "ui.popup.doublegoldproduction.time.text" + suffix, outline: true);
            perLand.Add(bar.GameObject);
        }

        var states = new List<State>();
        foreach (GameObject bar in perLand)
        {
            // For the bar "Second" this gives a state "Second" that enables it and disables
            // "First" and "Third". All bars lie at the same spot, so leaving one out of the
            // disabled list would let it show through.
            states.Add(new State { stateId = bar.Name, enabledState = [bar], disabledState = perLand.FindAll(b => b != bar) });
        }

        // The binding sits on the bars' parent, which no state disables; on a bar it would be
        // switched off along with that bar.
        bars.GameObject.AddComponent(new StateBinding { path = "ui.doublegold.fill.state", states = states });
        Button rewarded = RewardedButton(t.Card, "DoubleProductionRewardedButton", new Vector2(0f, -310f), new Vector2(560f, 160f), "WATCH", "ui.doubleGoldProductionRewardedButton.state");
        return t.Finish(new DoubleGoldProductionPanelView { closeButton = close, doubleProductionRewardedButton = rewarded });
    }

    public static GameObject FasterCrates(string path)
    {
        var t = PanelTemplate.Start(PanelTemplate.ViewIdOf(path), new Vector2(940f, 1000f), "FASTER CRATES", "green");
        Button close = PanelKit.CloseButton(t.Card);
        PanelKit.Icon(t.Card, "Crate", new Vector2(0f, 250f), new Vector2(220f, 220f), "Textures/Sunset_Crate_ui");
        // The binding shows or hides its first child, the icon.
        RectTransform doubleIcon = PanelKit.Element("TwoTimes", t.Card.Transform, new Vector2(150f, 320f), new Vector2(120f, 120f));
        // The icon has to stay the first child of its wrapper: a child added ahead of it would be
        // toggled in its place.
        PanelKit.Icon(doubleIcon, "Icon", Vector2.Zero, new Vector2(120f, 120f), "Textures/Icons/double");
        doubleIcon.GameObject.AddComponent(new ActiveBinding { path = "ui.fastercrates.2xicon.active" });
        PanelKit.Text(t.Card, "Message", new Vector2(0f, 80f), new Vector2(800f, 90f), 44f, PanelKit.Slate, "Watch a video for faster crates!");
        RectTransform compare = PanelKit.Inset(t.Card, "Compare", new Vector2(0f, -70f), new Vector2(800f, 150f));
        PanelKit.Text(compare, "Slow", new Vector2(-200f, 0f), new Vector2(340f, 120f), 48f, PanelKit.Slate, string.Empty, "ui.fastercrates.slow", rich: true);
        PanelKit.Text(compare, "Arrow", Vector2.Zero, new Vector2(80f, 120f), 56f, PanelKit.Slate, ">");
        PanelKit.Text(compare, "Fast", new Vector2(200f, 0f), new Vector2(340f, 120f), 48f, Color.FromBytes(56, 178, 105), string.Empty, "ui.fastercrates.fast", rich: true);
        Button rewarded = RewardedButton(t.Card, "FasterCratesRewardedButton", new Vector2(0f, -290f), new Vector2(560f, 160f), "WATCH", "ui.fasterCratesRewardedButton.state");
        return t.Finish(new FasterCratesPanelView { closeButton = close, fasterCratesRewardedButton = rewarded });
    }

    // A green button with the play icon; while a video is awaited it shows "LOADING..." and takes no presses.
    private static Button RewardedButton(RectTransform parent, string name, Vector2 position, Vector2 size, string text, string statePath)
    {
        Button button = PanelKit.TextButton(parent, name, PanelButtonColor.Green, position, size, text, icon: "Textures/Icons/play");
        // Both lookups depend on the child names that TextButton gives, and "Icon" on the icon
        // argument above; if a name differs, building the panel fails here.
        GameObject watch = button.Transform.Find("Label")!.GameObject;
        GameObject icon = button.Transform.Find("Icon")!.GameObject;
        RectTransform parentRect = button.GameObject.GetComponent<RectTransform>()!;
        // The box is 60 narrower and 30 lower than the button, and the font is 36 % of the height,
        // capped at 52. A 380 x 150 button gets a 320 x 120 box and min(52, 54) = 52; the cap only
        // stops applying below a height of about 144.
        GameObject loading = PanelKit.Text(parentRect, "Loading", new Vector2(0f, 6f), new Vector2(size.X - 60f, size.Y - 30f), MathF.Min(52f, size.Y * 0.36f), Color.White, "LOADING...", outline: true).GameObject;
        // Hidden at first so that the loading text does not lie over the caption before a state is
        // set.
        loading.SetActive(false);
        // The two states mirror each other: what one enables the other disables, so a new part of
        // the button belongs in both. When no video is ready, RewardedVideoFlow sets
        // "loadingVideo", and a load, the time-out or a cancelled wait sets "watchRewarded" again,
        // which makes the button pressable.
        button.GameObject.AddComponent(new ButtonStateBinding
        {
            path = statePath,
            buttonStates =
            [
                new State { stateId = WATCH_REWARDED, enabledState = [watch, icon], disabledState = [loading], isInteractable = true },
                new State { stateId = LOADING_VIDEO, enabledState = [loading], disabledState = [watch, icon], isInteractable = false },
            ],
        });
        return button;
    }
}
