/*
 * Turns the save's achievement records into the rows of the achievements panel. BuildVisibleList
 * picks the entries, LoadAchievements writes each row's texts to the context, publishes the list
 * and schedules FillSliders, and OnAchievementClaimed passes a tap to the manager and reloads. A
 * row's position in _visible ties everything together: it numbers the context paths, matches the
 * item's Id and selects the view's item for the bar. The manager's claimable event also leads to a
 * reload, so loading can happen while the panel is closed.
 */
using System.Globalization;
using Brevane.Framework.Services;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Tweening;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Presents the land on screen's achievements with their progress, reward and tier, and forwards claims to the
/// achievement manager. The list is republished whenever the claimable mark changes and after every claim.
/// </summary>
public sealed class AchievementPanelController : IUIController
{
    /// <summary>The delay before the progress bars fill.</summary>
    public const float SliderDelay = 1f;

    private readonly DataProvider _dataProvider;
    private readonly GameDataContext _gameDataContext;
    private readonly UINavigationController _navigationController;
    private readonly AchievementPanelView _achievementPanelView;
    /// <summary>
    /// Cleared and refilled in place, so Visible hands out a live list whose content changes with
    /// the next build or claim.
    /// </summary>
    private readonly List<Achievement> _visible = [];

    // The texts each row publishes, by their index into Fields.
    private const int DisplayName = 0;
    private const int DescriptionName = 1;
    private const int Progress = 2;
    private const int Reward = 3;
    private const int BadgeState = 4;
    private const int StarEmptyState = 5;
    private const int StarFullState = 6;
    private const int ButtonState = 7;
    /// <summary>
    /// The order must follow the constants above: Fields[3] is ".reward" because Reward is 3. The
    /// names after the dot are the paths that the row's bindings listen to.
    /// </summary>
    private static readonly string[] Fields = [".displayName", ".descriptionName", ".progress", ".reward", ".badgeState", ".starEmptyState", ".starFullState", ".buttonState"];
    private readonly List<AchievementRowTexts> _rows = [];

    // The entries whose records the rows were last given, and the list text that names those rows.
    private readonly List<Achievement> _publishedEntries = [];
    private string _publishedList = string.Empty;
    private Tween _sliders;
    /// <summary>
    /// Made at the first load and reused, so reloading does not create a new delegate each time.
    /// </summary>
    private Action? _fillSliders;

    public AchievementPanelController(GameDataContext gameDataContext)
    {
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
        // This and the lookups below throw when something is missing, so the services, the scene's
        // view and the achievement manager must all exist before the panel is made.
        _dataProvider = ServiceLocator.Instance?.GetService<DataProvider>() ?? throw new InvalidOperationException("The achievements panel needs the data service.");
        _navigationController = GameHost.Current.Scene.FindFirst<UINavigationController>() ?? throw new InvalidOperationException("The achievements panel needs the scene's navigation controller.");
        _achievementPanelView = _navigationController.GetRegisteredView<AchievementPanelView>(AchievementPanelView.VIEW_ID)
            ?? throw new InvalidOperationException("The game scene has no achievements view.");
        _navigationController.RegisterController(this, AchievementPanelView.VIEW_ID);
        _achievementPanelView.BindCloseButtonHandler(OnCloseButtonPressed);
        _achievementPanelView.BindOnItemClickedHandler(OnAchievementClaimed);
        AchievementManager manager = AchievementManager.Instance ?? throw new InvalidOperationException("The achievements panel is made before the achievement manager.");
        // Subscribed before UpdatePlayerData, so an event raised during that call already reaches
        // the handlers, which by then have every field they use.
        manager.CanClaimAchievement += CanClaimAchievementHandler;
        manager.AchievementClaimEvent += ClaimAchievementHandler;
        manager.UpdatePlayerData();
    }

    /// <summary>The entries listed now, in list order.</summary>
    public IReadOnlyList<Achievement> Visible => _visible;

    public void OnViewAppear() => LoadAchievements();

    public void OnViewDisappear()
    {
    }

    public void OnCloseButtonPressed() => _navigationController.CloseView(_achievementPanelView.viewId, false);

    /// <summary>Claims the item's achievement when it waits to be claimed; a second tap finds it claimed and does nothing.</summary>
    public void OnAchievementClaimed(AchievementItemController item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The list is rebuilt so that the position is looked up among the current land's entries
        // and the current save.
        BuildVisibleList();
        int position = item.Id;
        // Covers an Id outside the list, negative ones included, and a manager that is gone.
        if (position < 0 || position >= _visible.Count || AchievementManager.Instance is not { } manager)
        {
            return;
        }

        Achievement entry = _visible[position];
        // The state comes from the save and not from what the button shows.
        if (Saved(entry.Id) is { State: AchievementState.Claim })
        {
            // The manager is given the achievement's type and the land, not its id; the reload
            // then shows the row's new state.
            manager.Claim(entry.Type, World.ActiveWorld);
            LoadAchievements();
        }
    }

    public void CanClaimAchievementHandler(bool canClaim)
    {
        _gameDataContext.UpdateAchievementUIState(canClaim);
        LoadAchievements();
    }

    /// <summary>
    /// Only reports the claim to analytics. It is static because it needs nothing from the panel,
    /// and numbers are written in the invariant culture so that the decimal sign does not vary by
    /// device.
    /// </summary>
    public static void ClaimAchievementHandler(Achievement achievement, double achievementReward)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        GameHost.Current.Analytics.CustomEvent("achievements", new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["achievement_id"] = achievement.Id.ToString(CultureInfo.InvariantCulture),
            ["currency"] = World.ActiveWorld == WorldType.First ? "coin" : "bucks",
            ["reward"] = achievementReward.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>Publishes the visible list's texts, stars and states, and fills the bars a second later.</summary>
    public void LoadAchievements()
    {
        // Without a manager nothing is written, and what was published earlier stays in place.
        if (AchievementManager.Instance is not { } manager)
        {
            return;
        }

        BuildVisibleList();
        WorldType land = World.ActiveWorld;
        // Read once so that all rows use the same income rate.
        double rate = manager.GetRawCurrencyPerSecond(land);
        for (int n = 0; n < _visible.Count; n++)
        {
            Achievement entry = _visible[n];
            (double done, double target) = manager.ProgressOf(entry.Id);
            Write(n, DisplayName, entry.Name);
            Write(n, DescriptionName, entry.Description);
            Write(n, Progress, RowTexts(n).ProgressText(done, target));
            // Rewards are stored as seconds of income: 600 at a rate of 2.5 per second shows 1500.
            Write(n, Reward, RowTexts(n).RewardText(entry.Reward * rate));
        }

        List<Achievement> catalogue = manager.Catalogue();
        for (int n = 0; n < _visible.Count; n++)
        {
            Achievement entry = _visible[n];
            // Finds the entry's place among those of the same type and land: count ends as their
            // number, and position as how many come before it in catalogue order, starting at 0.
            int count = 0;
            int position = -1;
            foreach (Achievement other in catalogue)
            {
                if (other.Type == entry.Type && other.World == entry.World)
                {
                    if (other.Id == entry.Id)
                    {
                        position = count;
                    }

                    count++;
                }
            }

            // An entry without a record has a null state, which counts as not done and is
            // published as "Active" below.
            AchievementState? state = Saved(entry.Id)?.State;
            bool done = state == AchievementState.Done;
            // The badge and stars show the tiers already passed. For the second of three, position
            // is 1 and count 3, giving badge "first", outlines "third" and filled "first". The
            // first of them has position 0 and stays "unstarted"; a done one gets "fourth" and
            // three filled stars.
            Write(n, BadgeState, done ? "fourth" : count is 2 or 3 ? Ordinal(position, "unstarted", maximum: 2) : "unstarted");
            Write(n, StarEmptyState, count switch { 3 => "third", 2 => "second", _ => "first" });
            Write(n, StarFullState, done ? "third" : Ordinal(position, "unstarted", maximum: 3));
            Write(n, ButtonState, ButtonStateText(state ?? AchievementState.Active));
        }

        // The catalogue's entries do not change while the game runs: the same entries in the same rows are in place.
        if (!SameEntries(_visible, _publishedEntries))
        {
            // A copy is handed over, since _visible is cleared at the next build. The entries are
            // then remembered for the comparison above.
            _publishedList = _gameDataContext.LoadObjectListIntoContext([.. _visible], GameDataContext.ACHIEVEMENT_ITEM_KEY);
            _publishedEntries.Clear();
            _publishedEntries.AddRange(_visible);
        }

        // Set on each load, even when the rows were not loaded again.
        _gameDataContext.SetValue(GameDataContext.ACHIEVEMENT_LIST_KEY, _publishedList, WorldType.First);
        _achievementPanelView.StartItems();
        // Drops a fill still waiting from an earlier load, so loads in quick succession lead to
        // one fill, a second after the last.
        _sliders.Kill();
        _sliders = GameHost.Current.Tweens.DelayedCall(SliderDelay, _fillSliders ??= FillSliders);
    }

    // Entries of the land on screen that have a saved record, in save order; a hidden one only while it can be claimed.
    private void BuildVisibleList()
    {
        // Cleared before the checks, so with no save or no manager the list is empty and not
        // stale.
        _visible.Clear();
        if (_dataProvider.PlayerData is not { } save || AchievementManager.Instance is not { } manager)
        {
            return;
        }

        List<Achievement> catalogue = manager.Catalogue();
        // The outer loop runs over the save, which gives the list its order; a record whose id is
        // not in the catalogue for this land adds nothing.
        foreach (PlayerAchievementData record in save.Achievements)
        {
            foreach (Achievement entry in catalogue)
            {
                if (entry.Id == record.Id && entry.World == World.ActiveWorld)
                {
                    _visible.Add(entry);
                }
            }
        }

        // Runs backwards because RemoveAt shifts the later entries down, which a forward loop
        // would then skip.
        for (int i = _visible.Count - 1; i >= 0; i--)
        {
            // A prerequisite of -1 marks an entry as hidden. It is listed only in the Claim state,
            // so it disappears again once claimed.
            if (Array.IndexOf(_visible[i].Prerequisites, -1) >= 0 && Saved(_visible[i].Id) is { } record && record.State != AchievementState.Claim)
            {
                _visible.RemoveAt(i);
            }
        }
    }

    private void FillSliders()
    {
        if (AchievementManager.Instance is not { } manager)
        {
            return;
        }

        for (int n = 0; n < _visible.Count; n++)
        {
            // This runs a second after the load, when the land may have changed or a row may have
            // no item, so each row is checked again and skipped if it doesn't fit.
            if (_visible[n].World != World.ActiveWorld || _achievementPanelView.ItemAt(n)?.ProgressSlider is not { } slider)
            {
                continue;
            }

            (double done, double target) = manager.ProgressOf(_visible[n].Id);
            // Progress is read anew here: 25 of 200 fills 0.125 of the bar, and a target of zero
            // leaves it empty instead of dividing by it.
            slider.FillAmount = target > 0 ? (float)(done / target) : 0f;
        }
    }

    // The first record of the id, as the save keeps one per achievement; a loop, since a predicate would be made per call.
    private PlayerAchievementData? Saved(int id)
    {
        // Null means either no save or no record for the id; callers treat both the same way.
        if (_dataProvider.PlayerData is not { } save)
        {
            return null;
        }

        foreach (PlayerAchievementData record in save.Achievements)
        {
            if (record.Id == id)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>
    /// Rows are published under the first land whichever land is on screen, so all lands share one
    /// set of row paths.
    /// </summary>
    private void Write(int position, int field, string value) => _gameDataContext.SetValue(RowTexts(position).Paths[field], value, WorldType.First);

    // A row's paths and last texts are made once and kept, since every opening publishes every row again.
    private AchievementRowTexts RowTexts(int position)
    {
        // Adds rows up to the one asked for, numbering each by the list's length, so index and
        // path agree: asking for 2 on an empty list makes 0, 1 and 2. Rows are kept when the list
        // gets shorter.
        while (_rows.Count <= position)
        {
            _rows.Add(new AchievementRowTexts(GameDataContext.ACHIEVEMENT_ITEM_KEY + "." + _rows.Count.ToString(CultureInfo.InvariantCulture), Fields));
        }

        return _rows[position];
    }

    private static bool SameEntries(List<Achievement> visible, List<Achievement> published)
    {
        if (visible.Count != published.Count)
        {
            return false;
        }

        for (int i = 0; i < visible.Count; i++)
        {
            // Compares by reference and in order, so the same entries in another order count as a
            // change and are loaded again.
            if (!ReferenceEquals(visible[i], published[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// These texts are what ClaimState compares with, so renaming an enum member changes them and
    /// breaks that match.
    /// </summary>
    private static string ButtonStateText(AchievementState state) => state switch
    {
        AchievementState.Active => nameof(AchievementState.Active),
        AchievementState.Claim => nameof(AchievementState.Claim),
        AchievementState.Done => nameof(AchievementState.Done),
        _ => state.ToString(),
    };

    /// <summary>
    /// Position 0 or -1, or one above the maximum, gives the fallback: 3 is "third" with a maximum
    /// of 3 but the fallback with 2.
    /// </summary>
    private static string Ordinal(int position, string otherwise, int maximum) => position switch
    {
        1 => "first",
        2 when maximum >= 2 => "second",
        3 when maximum >= 3 => "third",
        _ => otherwise,
    };
}
