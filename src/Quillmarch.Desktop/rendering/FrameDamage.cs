using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>
/// Where two frames' commands can leave different pixels: around every command that differs, inside the clip it is
/// drawn in. Everywhere else both frames leave the same pixels, so a back buffer that still holds the earlier frame
/// needs only this box drawn again. The lists are compared piece by piece between the kept pictures they copy, which
/// stand in the same places frame after frame: a change above them and one below do not join into the whole window.
/// </summary>
internal static class FrameDamage
{
    public static PixelBox Between(ReadOnlySpan<QueuedQuad> before, ReadOnlySpan<QueuedQuad> now, PixelBox window)
    {
        PixelBox clipBefore = window, clipNow = window;
        if (!SameCopies(before, now))
            return Part(before, now, ref clipBefore, ref clipNow, window);
        var damage = default(PixelBox);
        int b = 0, n = 0;
        while (true)
        {
            int nextB = NextCopy(before, b), nextN = NextCopy(now, n);
            damage = damage.Union(Part(before[b..nextB], now[n..nextN], ref clipBefore, ref clipNow, window));
            if (nextB == before.Length)
                return damage;
            b = nextB + 1; // the copies themselves are the same
            n = nextN + 1;
        }
    }

    /// <summary>The damage between two runs of commands, with the clip each list had where its run starts; the
    /// clips are moved on to where the runs end.</summary>
    private static PixelBox Part(ReadOnlySpan<QueuedQuad> before, ReadOnlySpan<QueuedQuad> now,
        ref PixelBox clipBefore, ref PixelBox clipNow, PixelBox window)
    {
        var damage = default(PixelBox);
        if (before.Length == now.Length)
        {
            // the same commands in the same order, but for some changed in place: only those changed
            for (int i = 0; i < before.Length; i++)
            {
                if (!Same(before[i], now[i]))
                    damage = damage.Union(Footprint(before[i], clipBefore, window)).Union(Footprint(now[i], clipNow, window));
                clipBefore = ClipAfter(before[i], clipBefore, window);
                clipNow = ClipAfter(now[i], clipNow, window);
            }
            return damage;
        }
        int shorter = Math.Min(before.Length, now.Length), head = 0, tail = 0;
        while (head < shorter && Same(before[head], now[head]))
            head++;
        while (tail < shorter - head && Same(before[^(tail + 1)], now[^(tail + 1)]))
            tail++;
        return Changed(before, head, before.Length - tail, ref clipBefore, window)
            .Union(Changed(now, head, now.Length - tail, ref clipNow, window));
    }

    /// <summary>The footprints of the commands from <paramref name="start"/> to <paramref name="end"/>, walking the
    /// whole run to keep its clip.</summary>
    private static PixelBox Changed(ReadOnlySpan<QueuedQuad> run, int start, int end, ref PixelBox clip, PixelBox window)
    {
        var damage = default(PixelBox);
        for (int i = 0; i < run.Length; i++)
        {
            if (i >= start && i < end)
                damage = damage.Union(Footprint(run[i], clip, window));
            clip = ClipAfter(run[i], clip, window);
        }
        return damage;
    }

    private static PixelBox ClipAfter(in QueuedQuad command, PixelBox clip, PixelBox window) =>
        command.Kind == QuadKind.Clip ? Scissor(command, window) : clip;

    /// <summary>Every pixel a command can touch. A changed clip changes what the commands after it show, all inside it.</summary>
    private static PixelBox Footprint(in QueuedQuad command, PixelBox clip, PixelBox window)
    {
        if (command.Kind is QuadKind.Clip or QuadKind.Clear)
            return Scissor(command, window).Intersect(command.Kind == QuadKind.Clear ? clip : window);
        return Reach(command).Intersect(clip);
    }

    /// <summary>Every pixel a quad can touch, unclipped: its footprint rounded out, and a pixel more round it.</summary>
    public static PixelBox Reach(in QueuedQuad quad)
    {
        var (x, y, width, height) = DrawQueue.Footprint(quad);
        int left = (int)MathF.Floor(x) - 1, top = (int)MathF.Floor(y) - 1;
        int right = (int)MathF.Ceiling(x + width) + 1, bottom = (int)MathF.Ceiling(y + height) + 1;
        return new PixelBox(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The pixels a clip or clear command's rectangle covers in the window.</summary>
    public static PixelBox Scissor(in QueuedQuad command, PixelBox window)
    {
        var r = command.Dest;
        return PixelBox.Around(new RectF(r.X, r.Y, r.Width, r.Height), window.Width, window.Height);
    }

    private static bool SameCopies(ReadOnlySpan<QueuedQuad> before, ReadOnlySpan<QueuedQuad> now)
    {
        int b = NextCopy(before, 0), n = NextCopy(now, 0);
        while (b < before.Length && n < now.Length)
        {
            if (!Same(before[b], now[n]))
                return false;
            b = NextCopy(before, b + 1);
            n = NextCopy(now, n + 1);
        }
        return b == before.Length && n == now.Length;
    }

    /// <summary>The index of the first copy at or after <paramref name="from"/>, or the list's length.</summary>
    private static int NextCopy(ReadOnlySpan<QueuedQuad> commands, int from)
    {
        while (from < commands.Length && commands[from].Kind != QuadKind.Copy)
            from++;
        return from;
    }

    private static bool Same(in QueuedQuad a, in QueuedQuad b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<QueuedQuad>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<QueuedQuad>(in b)));
}
