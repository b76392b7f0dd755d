using System.Globalization;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// One achievements row's binding paths and its last progress and reward texts: the panel publishes every row on each
/// opening, and a text is formatted again only when its numbers change.
/// </summary>
internal sealed class AchievementRowTexts
{
    private double _done = double.NaN;
    private double _target = double.NaN;
    private string _progress = string.Empty;
    private double _reward = double.NaN;
    private string _rewardText = string.Empty;

    public AchievementRowTexts(string root, IReadOnlyList<string> fields)
    {
        Paths = new string[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            Paths[i] = root + fields[i];
        }
    }

    /// <summary>The row's paths, in the order of the fields it was made with.</summary>
    public string[] Paths { get; }

    /// <summary>"done/target", as the row shows it.</summary>
    public string ProgressText(double done, double target)
    {
        if (!done.Equals(_done) || !target.Equals(_target))
        {
            _done = done;
            _target = target;
            _progress = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, target);
        }

        return _progress;
    }

    /// <summary>The shortened reward amount.</summary>
    public string RewardText(double amount)
    {
        if (!amount.Equals(_reward))
        {
            _reward = amount;
            _rewardText = GameDataContext.ShortenedAmount(amount);
        }

        return _rewardText;
    }
}
