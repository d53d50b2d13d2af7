using System.Text;

namespace Quillmarch.Engine;

public static partial class TextLayout
{
    private enum TokenKind : byte { Text, Sprite, Space, Break }

    /// <summary>A piece of the source: characters of one word between tags, one sprite, a run of
    /// spaces, or a line break. Consecutive Text and Sprite tokens form one word.</summary>
    private struct Token
    {
        public TokenKind Kind;
        public int Start;
        public int Length;      // characters of a Text token; spaces of a Space token
        public Sprite? Sprite;
        public Color? Color;
    }

    /// <summary>A token (or part of a broken word) placed on a line, x from the line's start.</summary>
    private struct Item
    {
        public float X;
        public float Width;
        public int Token;
        public int Start;
        public int Length;
        public int Word;        // index of its word on the line
        public int GapSpaces;   // spaces before it when it starts a word after another on the line
    }

    private struct Line
    {
        public int FirstItem;
        public int ItemCount;
        public float Width;
        public int Words;
        public bool EndsParagraph;
    }

    /// <summary>Scratch lists reused between layouts, so that a recompute allocates only its strings.</summary>
    private sealed class Work
    {
        // Scratch lists, emptied by every layout before use.
        [ThreadStatic, ProcessCache] private static Work? _current;

        public static Work Current => _current ??= new Work();

        public readonly List<Token> Tokens = new();
        public readonly List<float> TokenWidths = new();
        public readonly List<Item> Items = new();
        public readonly List<Line> Lines = new();
        public readonly List<Color?> ColorStack = new();
        public readonly StringBuilder Builder = new();
        public bool Empty;
    }

    private static void Tokenise(string text, Func<string, Sprite?>? spriteLookup, Work work)
    {
        var tokens = work.Tokens;
        tokens.Clear();
        work.ColorStack.Clear();
        work.Empty = text.Length == 0;
        Color? color = null;
        int textStart = -1;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int tagEnd;
            if (c == '<' && (tagEnd = TagEnd(text, i)) > 0)
            {
                CloseText(text, ref textStart, i, color, tokens);
                ReadTag(text.AsSpan(i + 1, tagEnd - i - 1), spriteLookup, work, ref color);
                i = tagEnd;
            }
            else if (c == '\n')
            {
                CloseText(text, ref textStart, i, color, tokens);
                tokens.Add(new Token { Kind = TokenKind.Break, Start = i });
            }
            else if (c == '\r')
            {
                CloseText(text, ref textStart, i, color, tokens);
            }
            else if (c == ' ' || c == '\t')
            {
                CloseText(text, ref textStart, i, color, tokens);
                AddSpace(tokens, i);
            }
            else if (textStart < 0)
            {
                textStart = i;
            }
        }
        CloseText(text, ref textStart, text.Length, color, tokens);
    }

    private static void CloseText(string text, ref int textStart, int end, Color? color, List<Token> tokens)
    {
        if (textStart < 0)
            return;
        tokens.Add(new Token { Kind = TokenKind.Text, Start = textStart, Length = end - textStart, Color = color });
        textStart = -1;
    }

    private static void AddSpace(List<Token> tokens, int at)
    {
        // Spaces split by a stripped tag ("a <b> b") are still one gap.
        if (tokens.Count > 0 && tokens[^1].Kind == TokenKind.Space)
        {
            var last = tokens[^1];
            last.Length++;
            tokens[^1] = last;
            return;
        }
        tokens.Add(new Token { Kind = TokenKind.Space, Start = at, Length = 1 });
    }

    /// <summary>Index of the '&gt;' closing a tag that opens at <paramref name="open"/>, or -1 when the
    /// '&lt;' is plain text ("a &lt; b", "&lt;3"): a tag starts with a letter, '/' or '#' and ends on its line.</summary>
    private static int TagEnd(string text, int open)
    {
        if (open + 1 >= text.Length)
            return -1;
        char first = text[open + 1];
        if (!char.IsAsciiLetter(first) && first != '/' && first != '#')
            return -1;
        for (int i = open + 2; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '>')
                return i;
            if (c == '<' || c == '\n')
                return -1;
        }
        return -1;
    }

    private static void ReadTag(ReadOnlySpan<char> tag, Func<string, Sprite?>? spriteLookup, Work work,
        ref Color? color)
    {
        var tokens = work.Tokens;
        if (IsTag(tag, "sprite"))
        {
            var name = AttributeValue(tag, "name");
            if (name.IsEmpty || spriteLookup is null)
                return;
            var sprite = spriteLookup(name.ToString());
            if (sprite is not null)
                tokens.Add(new Token { Kind = TokenKind.Sprite, Sprite = sprite });
        }
        else if (tag.Equals("br", StringComparison.OrdinalIgnoreCase)
                 || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            tokens.Add(new Token { Kind = TokenKind.Break });
        }
        else if (IsTag(tag, "color") || tag[0] == '#')
        {
            var value = tag[0] == '#' ? tag : AttributeValue(tag, "color");
            work.ColorStack.Add(color);
            // An unreadable colour still opens a level, so that its </color> closes the right one.
            color = ParseColor(value) ?? color;
        }
        else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (work.ColorStack.Count > 0)
            {
                color = work.ColorStack[^1];
                work.ColorStack.RemoveAt(work.ColorStack.Count - 1);
            }
            else
            {
                color = null;
            }
        }
        // Every other tag (<b>, </i>, <size=80%>, …) is stripped.
    }

    private static bool IsTag(ReadOnlySpan<char> tag, string name) =>
        tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)
        && (tag.Length == name.Length || tag[name.Length] == '=' || char.IsWhiteSpace(tag[name.Length]));

    /// <summary>The value of <c>key=value</c>, <c>key="value"</c> or <c>key='value'</c> in a tag; empty when absent.
    /// The tag's own name counts as a key, so "color" finds the value of <c>color=#fff</c>.</summary>
    private static ReadOnlySpan<char> AttributeValue(ReadOnlySpan<char> tag, string key)
    {
        int from = 0;
        while (from < tag.Length)
        {
            int at = tag[from..].IndexOf(key, StringComparison.OrdinalIgnoreCase);
            if (at < 0)
                return default;
            at += from;
            int afterKey = at + key.Length;
            bool startsWord = at == 0 || char.IsWhiteSpace(tag[at - 1]);
            if (startsWord && afterKey < tag.Length && tag[afterKey] == '=')
                return Unquote(tag[(afterKey + 1)..]);
            from = afterKey;
        }
        return default;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length > 0 && (value[0] == '"' || value[0] == '\''))
        {
            int close = value[1..].IndexOf(value[0]);
            return close < 0 ? value[1..] : value.Slice(1, close);
        }
        int end = 0;
        while (end < value.Length && !char.IsWhiteSpace(value[end]))
            end++;
        return value[..end];
    }

    /// <summary>#RGB, #RGBA, #RRGGBB, #RRGGBBAA or a few plain names; null for anything else.</summary>
    internal static Color? ParseColor(ReadOnlySpan<char> value)
    {
        if (value.Length > 1 && value[0] == '#')
        {
            var hex = value[1..];
            foreach (char c in hex)
                if (!char.IsAsciiHexDigit(c))
                    return null;
            return hex.Length switch
            {
                3 => new Color(Nibble(hex[0]), Nibble(hex[1]), Nibble(hex[2])),
                4 => new Color(Nibble(hex[0]), Nibble(hex[1]), Nibble(hex[2]), Nibble(hex[3])),
                6 => new Color(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4)),
                8 => new Color(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4), Byte(hex, 6)),
                _ => null,
            };
        }
        if (value.Equals("white", StringComparison.OrdinalIgnoreCase)) return Color.White;
        if (value.Equals("black", StringComparison.OrdinalIgnoreCase)) return Color.Black;
        if (value.Equals("red", StringComparison.OrdinalIgnoreCase)) return new Color(255, 0, 0);
        if (value.Equals("green", StringComparison.OrdinalIgnoreCase)) return new Color(0, 255, 0);
        if (value.Equals("blue", StringComparison.OrdinalIgnoreCase)) return new Color(0, 0, 255);
        if (value.Equals("yellow", StringComparison.OrdinalIgnoreCase)) return new Color(255, 255, 0);
        if (value.Equals("orange", StringComparison.OrdinalIgnoreCase)) return new Color(255, 128, 0);
        if (value.Equals("purple", StringComparison.OrdinalIgnoreCase)) return new Color(160, 32, 240);
        return null;
    }

    private static byte Nibble(char c)
    {
        int v = HexValue(c);
        return (byte)(v * 17);
    }

    private static byte Byte(ReadOnlySpan<char> hex, int at) => (byte)(HexValue(hex[at]) * 16 + HexValue(hex[at + 1]));

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
