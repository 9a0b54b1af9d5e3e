namespace Twofold.LookAhead;

/// <summary>The line part of the player's judgement, worked out once for every line of four codes.</summary>
internal sealed class LineScores
{
    private readonly float[] _scores = new float[1 << 16];

    public LineScores(HeuristicWeights weights)
    {
        Span<int> ranks = stackalloc int[4];
        for (int line = 0; line < _scores.Length; line++)
        {
            int empty = 0, ready = 0, previous = CellCodes.OBSTACLE;
            for (int i = 0; i < 4; i++)
            {
                int code = (line >> (4 * i)) & 0xF;
                ranks[i] = code <= CellCodes.HIGHEST_POWER ? code : 0;
                if (code == CellCodes.EMPTY)
                {
                    empty++;
                    continue;
                }
                // Free cells between two equal tiles do not keep them apart; anything else does.
                if (code == previous && CellCodes.Merges(code)) ready++;
                previous = code;
            }

            // Obstacles cut a line into parts that never meet, so steps across one are not counted.
            double rising = 0, falling = 0;
            for (int i = 0; i < 3; i++)
            {
                if (((line >> (4 * i)) & 0xF) == CellCodes.OBSTACLE || ((line >> (4 * i + 4)) & 0xF) == CellCodes.OBSTACLE) continue;
                double step = Math.Pow(ranks[i + 1], weights.MonotonyPower) - Math.Pow(ranks[i], weights.MonotonyPower);
                if (step > 0) rising += step;
                else falling -= step;
            }

            // The odd tiles never merge; one kept at the end of a line is in the way of fewer merges.
            int first = line & 0xF, last = (line >> 12) & 0xF;
            int oddAtEnd = (IsOdd(first) ? 1 : 0) + (IsOdd(last) ? 1 : 0);

            _scores[line] = (float)(weights.Empty * empty + weights.Merge * ready
                - weights.Monotony * Math.Min(rising, falling) + weights.OddAtEdge * oddAtEnd);
        }
    }

    private static bool IsOdd(int code) => code == CellCodes.THREE || code == CellCodes.NINE;

    /// <summary>The sum over the four rows and the four columns.</summary>
    public double Board(ulong board)
    {
        float[] s = _scores;
        ulong t = PackedBoard.Transpose(board);
        return s[board & 0xFFFF] + s[(board >> 16) & 0xFFFF] + s[(board >> 32) & 0xFFFF] + s[board >> 48]
            + s[t & 0xFFFF] + s[(t >> 16) & 0xFFFF] + s[(t >> 32) & 0xFFFF] + s[t >> 48];
    }
}
