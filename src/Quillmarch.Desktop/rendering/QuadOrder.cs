namespace Quillmarch.Desktop;

/// <summary>A queued quad as the ordering sees it: its texture and the window pixels it may touch.</summary>
public readonly record struct QuadFootprint(uint Texture, float Left, float Top, float Right, float Bottom)
{
    public bool Overlaps(in QuadFootprint other) =>
        Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;
}

/// <summary>
/// The order to draw queued quads in so that each texture's quads come in as few runs as can be: a quad moves up
/// to an earlier quad of its texture past quads it does not overlap. Any two quads that overlap keep their order,
/// so the picture is the one drawn in the order given.
/// </summary>
public sealed class QuadOrder
{
    /// <summary>How far ahead a run looks past quads it cannot pass: enough for a screen of text over its cards,
    /// little enough that the looking costs less than the batches it saves.</summary>
    public const int MaxBlockers = 48;

    private int[] _order = new int[256];
    private bool[] _done = new bool[256];
    private readonly QuadFootprint[] _blockers = new QuadFootprint[MaxBlockers];

    /// <summary>The indices of <paramref name="quads"/> in drawing order; valid until the next call.</summary>
    public ReadOnlySpan<int> Plan(ReadOnlySpan<QuadFootprint> quads)
    {
        int n = quads.Length;
        if (_order.Length < n)
        {
            _order = new int[Math.Max(n, _order.Length * 2)];
            _done = new bool[_order.Length];
        }
        Array.Clear(_done, 0, n);
        int placed = 0;
        for (int first = 0; first < n; first++)
        {
            if (_done[first])
                continue;
            uint texture = quads[first].Texture;
            int blockers = 0;
            for (int j = first; j < n; j++)
            {
                if (_done[j])
                    continue;
                if (quads[j].Texture == texture && !Blocked(quads[j], blockers))
                {
                    _order[placed++] = j;
                    _done[j] = true;
                }
                else if (blockers == MaxBlockers)
                    break;
                else
                    _blockers[blockers++] = quads[j];
            }
        }
        return _order.AsSpan(0, n);
    }

    private bool Blocked(in QuadFootprint quad, int blockers)
    {
        for (int b = 0; b < blockers; b++)
        {
            if (quad.Overlaps(_blockers[b]))
                return true;
        }
        return false;
    }
}
