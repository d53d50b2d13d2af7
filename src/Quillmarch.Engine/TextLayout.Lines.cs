/*
 * Breaks tokenised rich text into lines at a given font size and turns the lines into positioned,
 * aligned runs to draw. Layout fills the shared Work with tokens, then calls BreakLines at one or
 * more sizes; LineBreaker replaces the items and lines in Work on each call. Emit reads whatever
 * the latest BreakLines left there, so that call must have used the font size passed to Emit. Item
 * positions are relative to their line's start; alignment, justification and vertical placement
 * are added only in Emit.
 */
namespace Quillmarch.Engine;

public static partial class TextLayout
{
    /// <summary>Breaks the tokens into lines at one font size; true when the block fits the rect.</summary>
    private static bool BreakLines(string text, Work work, float fontSize, float rectWidth, float rectHeight,
        bool wrap, IFontMetrics metrics)
    {
        // Only the tokens are input here; items, lines and token widths depend on the size and are
        // rebuilt, so auto-size can try many sizes after a single Tokenise.
        var breaker = new LineBreaker(text, work, fontSize, rectWidth, wrap, metrics);
        breaker.Run();
        float lineHeight = metrics.LineHeight(fontSize);
        float width = 0;
        foreach (var line in work.Lines)
            width = MathF.Max(width, line.Width);
        float height = work.Lines.Count * lineHeight;
        // With wrapping on, the width fails only for a sprite or single character wider than the
        // rect, since everything else is moved or cut to fit; without wrapping, any long line can
        // fail it.
        return width <= rectWidth + FitTolerance && height <= rectHeight + FitTolerance;
    }

    /// <summary>
    /// A mutable struct that carries the pen position while writing into the lists of Work. A copy
    /// would have its own position but share those lists, so keep it in one local variable.
    /// </summary>
    private struct LineBreaker
    {
        private readonly string _text;
        private readonly Work _work;
        private readonly float _fontSize;
        private readonly float _maxWidth;
        private readonly bool _wrap;
        private readonly IFontMetrics _metrics;
        private readonly float _lineHeight;
        private readonly float _spaceWidth;

        private float _x;               // end of the last item on the current line
        private int _lineStart;         // first item of the current line
        private int _words;             // words begun on the current line
        private bool _paragraphStart;   // the current line follows a break (or starts the text)

        public LineBreaker(string text, Work work, float fontSize, float maxWidth, bool wrap, IFontMetrics metrics)
        {
            _text = text;
            _work = work;
            _fontSize = fontSize;
            _maxWidth = maxWidth;
            _wrap = wrap;
            _metrics = metrics;
            _lineHeight = metrics.LineHeight(fontSize);
            _spaceWidth = metrics.MeasureWidth(" ", fontSize);
        }

        /// <summary>
        /// Collects neighbouring Text and Sprite tokens into words and hands each to PlaceWord with
        /// the number of spaces before it. Empty text yields no lines, while text of only spaces or
        /// stripped tags yields one line without items.
        /// </summary>
        public void Run()
        {
            var tokens = _work.Tokens;
            var widths = _work.TokenWidths;
            _work.Items.Clear();
            _work.Lines.Clear();
            widths.Clear();
            // One width per token, zero for spaces and breaks, so that the list can be indexed by
            // token number. All must exist before the first PlaceWord.
            for (int t = 0; t < tokens.Count; t++)
                widths.Add(TokenWidth(tokens[t]) + GapAfter(t));
            if (_work.Empty)
                return;

            StartLine(paragraphStart: true);
            // Spaces are held back until a word follows. Those before a break or the end of the
            // text are dropped and never widen a line.
            int gapSpaces = 0;
            for (int i = 0; i < tokens.Count; i++)
            {
                var token = tokens[i];
                switch (token.Kind)
                {
                    case TokenKind.Space:
                        gapSpaces += token.Length;
                        break;
                    // A break closes its line even when nothing is on it: "a\n\nb" gives three
                    // lines, and "a\n" gives two.
                    case TokenKind.Break:
                        EndLine(endsParagraph: true);
                        StartLine(paragraphStart: true);
                        gapSpaces = 0;
                        break;
                    default:
                        int end = i + 1;
                        float wordWidth = widths[i];
                        // A tag inside a word splits it into tokens but not into words:
                        // "ab<color=red>cd</color>" is measured and wrapped as one.
                        while (end < tokens.Count && tokens[end].Kind is TokenKind.Text or TokenKind.Sprite)
                            wordWidth += widths[end++];
                        PlaceWord(i, end, wordWidth, gapSpaces);
                        gapSpaces = 0;
                        // The loop's own i++ then lands on the first token after the word.
                        i = end - 1;
                        break;
                }
            }
            EndLine(endsParagraph: true);
        }

        /// <summary>
        /// A sprite followed at once by text ("5 [coin]!") is given a thin gap after it, a part of its advance that
        /// it does not draw: pictures fill their box to the edge, and a glyph starting at that edge would touch it.
        /// </summary>
        private readonly float GapAfter(int t)
        {
            var tokens = _work.Tokens;
            // At a line height of 20 the gap is 3. It depends on token order alone, so it stays in
            // the sprite's width even if the text then moves to the next line.
            return tokens[t].Kind == TokenKind.Sprite && t + 1 < tokens.Count && tokens[t + 1].Kind == TokenKind.Text
                ? SpriteTextGap * _lineHeight
                : 0;
        }

        private readonly float TokenWidth(Token token) => token.Kind switch
        {
            TokenKind.Text => _metrics.MeasureWidth(_text.AsSpan(token.Start, token.Length), _fontSize),
            TokenKind.Sprite => SpriteWidth(token.Sprite!, _lineHeight),
            _ => 0,
        };

        /// <summary>
        /// Places tokens first to end - 1 as one word: moves it to a new line if it does not fit
        /// after the previous word, and cuts it only if it is also too long for a line of its own.
        /// </summary>
        private void PlaceWord(int first, int end, float wordWidth, int gapSpaces)
        {
            float gap = gapSpaces * _spaceWidth;
            if (_words > 0)
            {
                // With _x 50, a gap of 5, a word of 40 and a limit of 90, the word would end at
                // 95, so it starts the next line and its gap vanishes.
                if (_wrap && _x + gap + wordWidth > _maxWidth + FitTolerance)
                {
                    EndLine(endsParagraph: false);
                    StartLine(paragraphStart: false);
                    gap = 0;
                    gapSpaces = 0;
                }
            }
            else
            {
                // Spaces before the first word of a paragraph indent it, when the word still fits;
                // a wrapped line starts at its word.
                if (!_paragraphStart || (_wrap && gap + wordWidth > _maxWidth + FitTolerance))
                    gap = 0;
                // An indent lives on only in the item's X. Counting it in GapSpaces too would
                // contradict that field's meaning of a gap between two words.
                gapSpaces = 0;
            }

            _x += gap;
            int word = _words++;
            for (int t = first; t < end; t++)
            {
                var token = _work.Tokens[t];
                float width = _work.TokenWidths[t];
                int spaces = t == first ? gapSpaces : 0;
                // A word that passed the test above goes through here token by token; the code
                // below is reached only by a word longer than the line.
                if (!_wrap || _x + width <= _maxWidth + FitTolerance)
                {
                    Add(t, token.Start, token.Length, width, word, spaces);
                    continue;
                }
                if (token.Kind == TokenKind.Sprite)
                {
                    // A sprite cannot be cut, so it takes a fresh line, or overflows if it is
                    // already first on its line. Without the check an empty line would be added
                    // before it.
                    if (HasItems)
                        word = NewLineInsideWord();
                    Add(t, 0, 0, width, word, 0);
                    continue;
                }
                PlaceBrokenText(t, token, word, spaces);
                // The broken text may have ended on a later line, where word numbers start again,
                // so the tokens that follow must take the current line's number.
                word = _words - 1;
            }
        }

        /// <summary>A word longer than the line: as many characters as fit, then the rest on new lines.</summary>
        private void PlaceBrokenText(int t, Token token, int word, int spaces)
        {
            int start = token.Start;
            int length = token.Length;
            float width = _work.TokenWidths[t];
            // Each pass returns, places at least one character, or opens an empty line on which
            // the next pass must place one, so the loop ends. With characters 10 wide and a limit
            // of 25, "abcdefg" becomes "ab", "cd", "ef", "g".
            while (true)
            {
                if (_x + width <= _maxWidth + FitTolerance)
                {
                    Add(t, start, length, width, word, spaces);
                    return;
                }
                int fit = LongestFittingPrefix(start, length, _maxWidth - _x);
                if (fit == 0 && HasItems)
                {
                    word = NewLineInsideWord();
                    spaces = 0;
                    continue;
                }
                // A character wider than the whole line still goes somewhere.
                if (fit == 0)
                    fit = char.IsHighSurrogate(_text[start]) && length > 1 ? 2 : 1;
                Add(t, start, fit, Measure(start, fit), word, spaces);
                start += fit;
                length -= fit;
                // Reached with nothing left only when the forced character above was the last one;
                // returning here avoids a trailing empty line.
                if (length == 0)
                    return;
                width = Measure(start, length);
                word = NewLineInsideWord();
                spaces = 0;
            }
        }

        /// <summary>
        /// Binary search that relies on width not shrinking as the prefix grows. The caller has
        /// already seen the full length fail, so the result is between 0 and length - 1. For 7
        /// characters of width 10 and 25 available it tries 3, 1, 2 and returns 2.
        /// </summary>
        private readonly int LongestFittingPrefix(int start, int length, float available)
        {
            int low = 0, high = length;   // prefix low fits; high is known not to
            while (high - low > 1)
            {
                int mid = (low + high) / 2;
                if (Measure(start, mid) <= available + FitTolerance)
                    low = mid;
                else
                    high = mid;
            }
            // Never split a surrogate pair.
            if (low > 0 && char.IsHighSurrogate(_text[start + low - 1]))
                low--;
            // Zero also when only the first half of a surrogate pair fitted; the caller then
            // changes line or places both halves.
            return low;
        }

        private readonly float Measure(int start, int length) =>
            _metrics.MeasureWidth(_text.AsSpan(start, length), _fontSize);

        private readonly bool HasItems => _work.Items.Count > _lineStart;

        private int NewLineInsideWord()
        {
            EndLine(endsParagraph: false);
            StartLine(paragraphStart: false);
            // The rest of the word counts as word 0 of the new line, so the next word sees a
            // predecessor and gets its gap and wrap test.
            return _words++;
        }

        private void Add(int token, int start, int length, float width, int word, int gapSpaces)
        {
            _work.Items.Add(new Item
            {
                X = _x, Width = width, Token = token, Start = start, Length = length, Word = word,
                GapSpaces = gapSpaces,
            });
            _x += width;
        }

        /// <summary>
        /// Must come after EndLine for the previous line, which still needs the start, position and
        /// word count reset here.
        /// </summary>
        private void StartLine(bool paragraphStart)
        {
            _x = 0;
            _words = 0;
            _lineStart = _work.Items.Count;
            _paragraphStart = paragraphStart;
        }

        /// <summary>
        /// Records the items added since StartLine. endsParagraph is false only for lines ended by
        /// wrapping, which are the ones Emit may justify.
        /// </summary>
        private void EndLine(bool endsParagraph)
        {
            int count = _work.Items.Count - _lineStart;
            _work.Lines.Add(new Line
            {
                FirstItem = _lineStart,
                ItemCount = count,
                Width = count > 0 ? _x : 0,
                Words = _words,
                EndsParagraph = endsParagraph,
            });
        }
    }

    /// <summary>The gap between an inline sprite and text right after it, as a share of the line height.</summary>
    private const float SpriteTextGap = 0.15f;

    /// <summary>Inline sprites are as high as the line and keep their aspect; a sprite without a size is square.</summary>
    private static float SpriteWidth(Sprite sprite, float lineHeight) =>
        sprite.Width > 0 && sprite.Height > 0 ? lineHeight * sprite.Width / sprite.Height : lineHeight;

    /// <summary>Turns the lines of the last <see cref="BreakLines"/> into aligned runs.</summary>
    private static void Emit(string text, Work work, float fontSize, float rectWidth, float rectHeight,
        TextAlign align, TextVerticalAlign valign, IFontMetrics metrics, TextLayoutResult result)
    {
        float lineHeight = metrics.LineHeight(fontSize);
        var lines = work.Lines;
        var items = work.Items;
        var runs = result.Runs;
        runs.Clear();

        float blockHeight = lines.Count * lineHeight;
        // Negative when the block is taller than the rect: a block of 60 in a rect of 50 starts at
        // -5 for Middle and -10 for Bottom, spilling out evenly or at the top.
        float top = valign switch
        {
            TextVerticalAlign.Middle => (rectHeight - blockHeight) * 0.5f,
            TextVerticalAlign.Bottom => rectHeight - blockHeight,
            _ => 0,
        };

        float blockWidth = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            // The last line of a paragraph keeps its natural spacing, and a line of one word has
            // no gap to widen, which also keeps the division below from dividing by zero.
            bool spread = align == TextAlign.Justified && !line.EndsParagraph && line.Words > 1
                          && line.Width < rectWidth;
            float extraPerGap = spread ? (rectWidth - line.Width) / (line.Words - 1) : 0;
            float offset = align switch
            {
                TextAlign.Center => (rectWidth - line.Width) * 0.5f,
                TextAlign.Right => rectWidth - line.Width,
                _ => 0,
            };
            float y = top + l * lineHeight;
            if (line.ItemCount > 0)
                blockWidth = MathF.Max(blockWidth, spread ? rectWidth : line.Width);

            int i = line.FirstItem;
            int end = line.FirstItem + line.ItemCount;
            while (i < end)
            {
                var first = items[i];
                var firstToken = work.Tokens[first.Token];
                float x = offset + first.X + first.Word * extraPerGap;
                if (firstToken.Kind == TokenKind.Sprite)
                {
                    runs.Add(new TextRun(x, y, first.Width, null, firstToken.Sprite));
                    i++;
                    continue;
                }

                // Merge what follows while it is text of the same colour, and within one word on a spread line.
                int last = i;
                // On a spread line the widened gaps cannot be expressed as space characters, so
                // each word needs its own run; elsewhere gaps become spaces inside the merged
                // text.
                while (last + 1 < end)
                {
                    var next = items[last + 1];
                    var nextToken = work.Tokens[next.Token];
                    if (nextToken.Kind != TokenKind.Text || nextToken.Color != firstToken.Color
                        || (spread && next.Word != items[last].Word))
                        break;
                    last++;
                }
                var lastItem = items[last];
                float right = offset + lastItem.X + lastItem.Width + lastItem.Word * extraPerGap;
                runs.Add(new TextRun(x, y, right - x, RunText(text, work, i, last), null)
                {
                    Color = firstToken.Color,
                });
                i = last + 1;
            }
        }

        result.FontSize = fontSize;
        result.LineHeight = lineHeight;
        result.LineCount = lines.Count;
        result.Width = blockWidth;
        result.Height = blockHeight;
    }

    /// <summary>The characters of items first..last with their gaps as spaces; a plain slice of the source
    /// when that is what they are (no tag or tab in between), which is the source itself for a whole text.</summary>
    private static string RunText(string text, Work work, int first, int last)
    {
        var items = work.Items;
        int sourceStart = items[first].Start;
        int sourceEnd = sourceStart + items[first].Length;
        bool slice = true;
        for (int i = first + 1; i <= last && slice; i++)
        {
            var item = items[i];
            // A mismatch means something was stripped in between: in "ab <b>cd" the second item
            // starts 4 characters after the first ends but has only 1 gap space, so the text is
            // rebuilt as "ab cd".
            if (item.Start - sourceEnd != item.GapSpaces)
            {
                slice = false;
                break;
            }
            // The count alone would accept a tab, which is one character and one gap space, so the
            // characters are checked as well.
            for (int c = sourceEnd; c < item.Start; c++)
                if (text[c] != ' ')
                    slice = false;
            sourceEnd = item.Start + item.Length;
        }
        if (slice)
            return sourceStart == 0 && sourceEnd == text.Length ? text : text.Substring(sourceStart, sourceEnd - sourceStart);

        var builder = work.Builder;
        builder.Clear();
        for (int i = first; i <= last; i++)
        {
            var item = items[i];
            // The first item's gap is left out because the run's x already lies after it.
            if (i > first)
                builder.Append(' ', item.GapSpaces);
            builder.Append(text, item.Start, item.Length);
        }
        return builder.ToString();
    }
}
