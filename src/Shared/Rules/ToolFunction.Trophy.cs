namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>The arena's ranks; each is the id of a <see cref="RankData"/> row.</summary>
    public enum TrophyRank
    {
        None = 0,
        Wood = 1,
        Iron = 2,
        Gold = 3,
        Platinum = 4,
        Diamond = 5,
        Legend = 6,
        Last = 6,
    }

    /// <summary>The arena's trophy rules, which client and server share.</summary>
    public static class Trophy
    {
        private const int ScoreRow = 98;

        /// <summary>The most trophies a warden can hold.</summary>
        public const int MostTrophies = 9999;

        /// <summary>The first rank, in rising id order, whose range holds the trophies; None when none does.</summary>
        public static TrophyRank GetTrophyRank(TableSet tables, int trophy)
        {
            foreach (var rank in tables.All<RankData>())
            {
                if (rank.Rankmin <= trophy && trophy <= rank.Rankmax)
                    return (TrophyRank)rank.ID;
            }
            return TrophyRank.None;
        }

        /// <summary>
        /// What a win would gain and a loss would cost the attacker. Beating a stronger defender gains more, and losing to a
        /// weaker one costs more, but never less than the base scores.
        /// </summary>
        public static void GetPvpScore(
            TableSet tables,
            int attackerTrophy,
            int defenderTrophy,
            out int win,
            out int lose
        )
        {
            if (tables.Find<Parameter>(ScoreRow) is not { } row)
            {
                win = lose = 0;
                return;
            }
            win = AtLeastBase(row.Parameter1, row.Parameter2, defenderTrophy - attackerTrophy);
            lose = AtLeastBase(row.Parameter3, row.Parameter4, attackerTrophy - defenderTrophy);
        }

        /// <summary>
        /// Both sides' trophies after a fight: the winner gains what a win over the other brings, the loser pays what a loss
        /// to the other costs, each reckoned from the trophies both held before it and kept between 0 and the most.
        /// </summary>
        public static (int Attacker, int Defender) AfterFight(
            TableSet tables,
            int attackerTrophy,
            int defenderTrophy,
            bool attackerWon
        )
        {
            GetPvpScore(tables, attackerTrophy, defenderTrophy, out var win, out var lose);
            GetPvpScore(tables, defenderTrophy, attackerTrophy, out var defenderWin, out var defenderLose);
            return attackerWon
                ? (Math.Min(attackerTrophy + win, MostTrophies), Math.Max(defenderTrophy - defenderLose, 0))
                : (Math.Max(attackerTrophy - lose, 0), Math.Min(defenderTrophy + defenderWin, MostTrophies));
        }

        private static int AtLeastBase(float baseScore, float slope, int difference)
        {
            var score = (int)(baseScore + slope * difference / 100f);
            return baseScore > score ? (int)baseScore : score;
        }
    }
}
