namespace Brevane.Framework.Utils;

/// <summary>The result of a leaderboard query, handed to whoever asked for it.</summary>
public sealed class RankContainer
{
    public RankContainer(int rank, int scores, bool valid)
    {
        Rank = rank;
        TotalScores = scores;
        QuerySuccessful = valid;
    }

    public int Rank { get; set; }

    public int TotalScores { get; set; }

    public bool QuerySuccessful { get; set; }
}
