using System.Text;
using AtlasCommand.Platform;

namespace AtlasCommand.UI;

public enum TextAlign { Left, Center, Right }
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A piece of one line drawn in one style. Positions are window pixels relative to the label's
/// layout rectangle's top-left corner (map them with <see cref="Node.ToScreen"/>); Y is the top of
/// the piece. When <see cref="MonospaceAdvance"/> is above 0, draw each character centred in a
/// cell that wide instead of with the font's own advances. Multiply <see cref="Colour"/> by the
/// node's effective alpha.
/// </summary>
public sealed record TextSegment(string Text, float X, float Y, float Width, float LineHeight, FontFamily Font,
    float PixelSize, bool Bold, Rgba Colour, float MonospaceAdvance);

/// <summary>One laid-out line of a label.</summary>
public sealed record TextLine(IReadOnlyList<TextSegment> Segments, float Y, float Width, float Height);

/// <summary>The style runs fall back on: the label's own font, size and colour.</summary>
public readonly record struct TextStyle(FontFamily Font, float PixelSize, bool Bold, Rgba Colour);

/// <summary>
/// Rich-text runs broken into lines: words wrap at spaces when a maximum width is given, a word
/// longer than a line is broken between characters, line feeds always break.
/// </summary>
public sealed class TextLayout
{
    private readonly record struct Piece(string Text, TextRun Run, bool IsSpace, float Width, float LineHeight);

    public IReadOnlyList<TextLine> Lines { get; }
    public float Width { get; }
    public float Height { get; }

    private TextLayout(List<TextLine> lines)
    {
        Lines = lines;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        Height = lines.Sum(l => l.Height);
    }

    public static readonly TextLayout Empty = new(new List<TextLine>());

    /// <summary>Lays out runs in pixels; <paramref name="sizeScale"/> turns run sizes (reference units) into pixels.</summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, TextStyle style, float sizeScale, float maxWidth,
        ITextMeasurer measurer)
    {
        var builder = new LineBuilder(style, sizeScale, maxWidth, measurer);
        foreach (var run in runs) builder.AddRun(run);
        return new TextLayout(builder.Finish());
    }

    /// <summary>A copy moved so each line sits in a box of the given size by the alignments.</summary>
    public TextLayout Aligned(float boxWidth, float boxHeight, TextAlign horizontal, VerticalAlign vertical)
    {
        float dy = vertical switch
        {
            VerticalAlign.Middle => (boxHeight - Height) / 2f,
            VerticalAlign.Bottom => boxHeight - Height,
            _ => 0f,
        };
        var lines = Lines.Select(line =>
        {
            float dx = horizontal switch
            {
                TextAlign.Center => (boxWidth - line.Width) / 2f,
                TextAlign.Right => boxWidth - line.Width,
                _ => 0f,
            };
            return new TextLine(line.Segments.Select(s => s with { X = s.X + dx, Y = s.Y + dy }).ToList(),
                line.Y + dy, line.Width, line.Height);
        }).ToList();
        return new TextLayout(lines);
    }

    private sealed class LineBuilder
    {
        private readonly TextStyle style;
        private readonly float sizeScale, maxWidth;
        private readonly ITextMeasurer measurer;
        private readonly List<TextLine> lines = new();
        private readonly List<Piece> current = new();
        private float x, y;
        private bool wrappedLine;

        public LineBuilder(TextStyle style, float sizeScale, float maxWidth, ITextMeasurer measurer)
        {
            this.style = style;
            this.sizeScale = sizeScale;
            this.maxWidth = maxWidth > 0 ? maxWidth : float.PositiveInfinity;
            this.measurer = measurer;
        }

        private bool Wraps => !float.IsPositiveInfinity(maxWidth);

        public void AddRun(TextRun run)
        {
            int i = 0;
            string t = run.Text;
            while (i < t.Length)
            {
                if (t[i] == '\n') { EndLine(false); i++; continue; }
                if (t[i] == '\r') { i++; continue; }
                bool space = char.IsWhiteSpace(t[i]);
                int j = i;
                while (j < t.Length && t[j] != '\n' && t[j] != '\r' && char.IsWhiteSpace(t[j]) == space) j++;
                string token = t[i..j];
                if (space) AddSpace(token, run); else AddWord(token, run);
                i = j;
            }
        }

        private void AddSpace(string token, TextRun run)
        {
            if (wrappedLine && current.Count == 0) return; // no leading spaces on a wrapped line
            var p = Measure(token, run, true);
            current.Add(p);
            x += p.Width;
        }

        private void AddWord(string token, TextRun run)
        {
            var p = Measure(token, run, false);
            if (Wraps && current.Count > 0 && x + p.Width > maxWidth) EndLine(true);
            if (Wraps && p.Width > maxWidth)
            {
                // Break inside the word: as many characters per line as fit, at least one.
                var part = new StringBuilder();
                foreach (var rune in token.EnumerateRunes())
                {
                    string candidate = part + rune.ToString();
                    if (part.Length > 0 && x + Measure(candidate, run, false).Width > maxWidth)
                    {
                        Place(Measure(part.ToString(), run, false));
                        EndLine(true);
                        part.Clear();
                    }
                    part.Append(rune.ToString());
                }
                if (part.Length > 0) Place(Measure(part.ToString(), run, false));
                return;
            }
            Place(p);
        }

        private void Place(Piece p)
        {
            current.Add(p);
            x += p.Width;
        }

        private Piece Measure(string text, TextRun run, bool isSpace)
        {
            float px = (run.Size ?? style.PixelSize / sizeScale) * sizeScale;
            bool bold = run.Bold || style.Bold;
            float width = run.MonospaceEm is float em
                ? text.EnumerateRunes().Count() * em * px
                : measurer.MeasureWidth(text, style.Font, px, bold);
            return new Piece(text, run, isSpace, width, measurer.LineHeight(style.Font, px, bold));
        }

        private void EndLine(bool wrapped)
        {
            // Spaces at the end of a line take no room.
            int keep = current.Count;
            if (wrapped) while (keep > 0 && current[keep - 1].IsSpace) keep--;
            var pieces = current.Take(keep).ToList();
            float height = pieces.Count == 0
                ? measurer.LineHeight(style.Font, style.PixelSize, style.Bold)
                : pieces.Max(p => p.LineHeight);
            var segments = new List<TextSegment>();
            float px = 0;
            foreach (var p in pieces)
            {
                var seg = Segment(p, px, y + height - p.LineHeight);
                if (segments.Count > 0 && SameStyle(segments[^1], seg))
                    segments[^1] = segments[^1] with { Text = segments[^1].Text + seg.Text, Width = segments[^1].Width + seg.Width };
                else segments.Add(seg);
                px += p.Width;
            }
            lines.Add(new TextLine(segments, y, px, height));
            y += height;
            x = 0;
            current.Clear();
            wrappedLine = wrapped;
        }

        private TextSegment Segment(Piece p, float px, float top)
        {
            var r = p.Run;
            float size = (r.Size ?? style.PixelSize / sizeScale) * sizeScale;
            Rgba colour = r.Colour ?? style.Colour;
            if (r.Alpha is float a) colour = colour.WithAlpha(a);
            return new TextSegment(p.Text, px, top, p.Width, p.LineHeight, style.Font, size, r.Bold || style.Bold, colour,
                r.MonospaceEm is float em ? em * size : 0f);
        }

        private static bool SameStyle(TextSegment a, TextSegment b) =>
            a.PixelSize == b.PixelSize && a.Bold == b.Bold && a.Colour == b.Colour &&
            a.MonospaceAdvance == b.MonospaceAdvance && a.Y == b.Y;

        public List<TextLine> Finish()
        {
            if (current.Count > 0 || lines.Count > 0 || y == 0) EndLine(false);
            return lines;
        }
    }
}
