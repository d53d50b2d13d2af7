using System.CommandLine;
using System.CommandLine.Parsing;

namespace Quillmarch.Desktop;

/// <summary>One plain line per thing wrong with a command line, naming the flag and the closest real one.</summary>
internal static class RefusalMessages
{
    public static IEnumerable<string> For(ParseResult result, IReadOnlyList<string> args)
    {
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult { Tokens.Count: 0 } missing)
                yield return $"{missing.Option.Name} needs a value: {missing.Option.Name} {missing.Option.HelpName}.";
            else if (error.SymbolResult is OptionResult or ArgumentResult)
                yield return error.Message;
        }
        var flags = result.RootCommandResult.Command.Options.SelectMany(o => o.Aliases.Prepend(o.Name)).ToList();
        // the unmatched tokens come in the order of the arguments, which tells an unknown flag's value apart
        var unmatched = new Queue<string>(result.UnmatchedTokens);
        bool IsNextUnmatched(int i) => unmatched.TryPeek(out var next) && next == args[i];
        for (int i = 0; i < args.Count && unmatched.Count > 0; i++)
        {
            if (!IsNextUnmatched(i))
                continue;
            unmatched.Dequeue();
            if (args[i].StartsWith('-'))
            {
                string? near = Closest(args[i], flags);
                // a real flag is unmatched only when it came after "--", which ends the flags
                yield return near == args[i] ? $"{args[i]} comes after \"--\", which ends the flags: leave out the \"--\"."
                    : near is not null ? $"Unknown flag {args[i]}; did you mean {near}?"
                    : $"Unknown flag {args[i]}.";
                if (i + 1 < args.Count && !args[i + 1].StartsWith('-') && IsNextUnmatched(i + 1))
                {
                    unmatched.Dequeue(); // the unknown flag's value, refused with it
                    i++;
                }
            }
            else
            {
                yield return $"Unexpected argument \"{args[i]}\": the game takes only flags.";
            }
        }
    }

    /// <summary>The declared flag a slip of the keyboard most likely meant, or null when none is near.</summary>
    private static string? Closest(string typed, IEnumerable<string> flags)
    {
        static string Bare(string flag) => flag.Replace("-", "").ToLowerInvariant();
        var (flag, distance) = flags
            .Select(f => (f, Bare(f) == Bare(typed) ? 0 : EditDistance(typed, f)))
            .MinBy(pair => pair.Item2);
        return distance <= 2 ? flag : null;
    }

    private static int EditDistance(string a, string b)
    {
        var previous = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            var current = new int[b.Length + 1];
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            previous = current;
        }
        return previous[b.Length];
    }
}
