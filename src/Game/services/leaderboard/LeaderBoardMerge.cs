namespace Roundshot.Game;

/// <summary>
/// Puts the player's local totals into a fetched board, so the player's own row is up to date before the
/// server has seen the last push. The board never grows: a player appended below the last row drops out again.
/// </summary>
public static class LeaderBoardMerge
{
    /// <summary>A board the merge can work on: a list of rows, each with its totals, and the player's own row.</summary>
    public static bool IsWellFormed(RankResponse? board)
    {
        if (board?.top_users == null || board.current_user?.criteria == null)
            return false;
        foreach (var entry in board.top_users)
        {
            if (entry?.criteria == null)
                return false;
        }
        return true;
    }

    public static void Merge(LeaderBoard type, RankResponse board, int coin, int level, int skins)
    {
        if (!IsWellFormed(board))
            throw new ArgumentException("the board has no rows or no row of the player", nameof(board));
        var me = board.current_user!;
        var rows = board.top_users!;
        me.criteria!.coin = coin;
        me.criteria.level = level;
        me.criteria.skin = skins;
        var received = rows.Count;
        var mine = received == 0 ? -1 : rows.FindIndex(r => string.Equals(r!.name, me.name, StringComparison.Ordinal));
        if (mine >= 0)
            rows[mine] = me;
        else
            rows.Add(me);
        switch (type)
        {
            case LeaderBoard.Coin:
                Sort(rows, static r => r.criteria!.coin);
                break;
            case LeaderBoard.Level:
                Sort(rows, static r => r.criteria!.level);
                break;
        }
        if (rows.Count > received)
            rows.RemoveAt(rows.Count - 1);
        for (var i = 0; i < rows.Count; i++)
            rows[i]!.rank = i + 1;
    }

    private static void Sort(List<RankInfo?> rows, Func<RankInfo, int> key)
    {
        var sorted = rows.OrderByDescending(r => key(r!)).ToList();
        rows.Clear();
        rows.AddRange(sorted);
    }
}
