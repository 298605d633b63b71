using System.Globalization;
using System.Text;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.UI;

/// <summary>
/// Splits marked-up text into lines of styled runs. The tags: <c>&lt;color=orange&gt;</c> (a name or #RRGGBB[AA],
/// quoted or not), <c>&lt;size=40&gt;</c> (reference units, or with <c>em</c> or <c>%</c> of the size around it),
/// <c>&lt;voffset=0.35em&gt;</c> (units or em), each closed by its own end tag, and <c>&lt;sprite name="Coin"&gt;</c>
/// for one of the label's inline icons. Anything else in angle brackets — an unknown tag or sprite, a bad value, an end
/// tag with nothing open, a bracket left open — is shown as the text it is, so authored mistakes are visible and never
/// fatal. Tags left open run to the end of the text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.FromBytes(0xFF, 0x00, 0x00),
        ["green"] = Color.FromBytes(0x00, 0xFF, 0x00),
        ["blue"] = Color.FromBytes(0x00, 0x00, 0xFF),
        ["yellow"] = Color.FromBytes(0xFF, 0xFF, 0x00),
        ["orange"] = Color.FromBytes(0xFF, 0x80, 0x00),
        ["purple"] = Color.FromBytes(0xA0, 0x20, 0xF0),
    };

    /// <param name="fontSize">The label's size, which em and % sizes are taken of.</param>
    /// <param name="hasSprite">Whether the label has an inline icon of that name.</param>
    public static TextLine[] Parse(string text, float fontSize, Func<string, bool> hasSprite)
    {
        var parser = new Parser(fontSize, hasSprite);
        foreach (var line in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            parser.Line(line);
        }
        return parser.Lines.ToArray();
    }

    private sealed class Parser(float baseSize, Func<string, bool> hasSprite)
    {
        private readonly Stack<Color> colors = new();
        private readonly Stack<float> sizes = new();
        private readonly Stack<float> offsets = new();
        private readonly StringBuilder pending = new();
        private List<TextRun> runs = new();

        public List<TextLine> Lines { get; } = new();

        private float Size => sizes.Count > 0 ? sizes.Peek() : baseSize;

        public void Line(string line)
        {
            var i = 0;
            while (i < line.Length)
            {
                var close = line[i] == '<' ? line.IndexOf('>', i + 1) : -1;
                if (close > i && Apply(line.Substring(i + 1, close - i - 1).Trim()))
                {
                    i = close + 1;
                    continue;
                }
                pending.Append(line[i]);
                i++;
            }
            Flush();
            Lines.Add(new TextLine(runs.Count > 0 ? runs : [new TextRun("")]));
            runs = new List<TextRun>();
        }

        /// <summary>Acts on one tag; false when it is not a tag this parser knows, to be shown as text.</summary>
        private bool Apply(string tag)
        {
            if (tag.StartsWith('/'))
            {
                return Close(tag[1..].Trim().ToLowerInvariant());
            }
            var (name, value) = Split(tag);
            switch (name)
            {
                case "color" when ParseColor(value) is { } color:
                    Flush();
                    colors.Push(color);
                    return true;
                case "size" when ParseLength(value, Size, percent: true) is { } size && size > 0f:
                    Flush();
                    sizes.Push(size);
                    return true;
                case "voffset" when ParseLength(value, Size, percent: false) is { } offset:
                    Flush();
                    offsets.Push(offset);
                    return true;
                case "sprite" when SpriteName(value) is { } sprite && hasSprite(sprite):
                    Flush();
                    runs.Add(Run("", sprite));
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>Ends the innermost open tag of that name; false when none is open.</summary>
        private bool Close(string name)
        {
            switch (name)
            {
                case "color" when colors.Count > 0:
                    Flush();
                    colors.Pop();
                    return true;
                case "size" when sizes.Count > 0:
                    Flush();
                    sizes.Pop();
                    return true;
                case "voffset" when offsets.Count > 0:
                    Flush();
                    offsets.Pop();
                    return true;
                default:
                    return false;
            }
        }

        private void Flush()
        {
            if (pending.Length > 0)
            {
                runs.Add(Run(pending.ToString(), null));
                pending.Clear();
            }
        }

        private TextRun Run(string text, string? sprite) => new(
            text,
            colors.Count > 0 ? colors.Peek() : null,
            sizes.Count > 0 ? sizes.Peek() : null,
            offsets.Sum(),
            sprite);

        /// <summary>"name=value" or "name value…" into the lower-case name and the rest.</summary>
        private static (string Name, string Value) Split(string tag)
        {
            var cut = tag.IndexOfAny(['=', ' ']);
            return cut < 0 ? (tag.ToLowerInvariant(), "") : (tag[..cut].ToLowerInvariant(), tag[cut..].TrimStart('=', ' '));
        }

        private static string Unquote(string value) =>
            value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

        private static Color? ParseColor(string value)
        {
            value = Unquote(value.Trim());
            if (value.StartsWith('#'))
            {
                return Color.TryParseHex(value, out var hex) ? hex : null;
            }
            return NamedColors.TryGetValue(value, out var named) ? named : null;
        }

        /// <summary>A length in reference units: plain, "em" of <paramref name="current"/>, or (sizes only) a percentage of it.</summary>
        private static float? ParseLength(string value, float current, bool percent)
        {
            value = Unquote(value.Trim());
            var scale = 1f;
            if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
            {
                (value, scale) = (value[..^2], current);
            }
            else if (percent && value.EndsWith('%'))
            {
                (value, scale) = (value[..^1], current / 100f);
            }
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) ? number * scale : null;
        }

        /// <summary>The icon's name from <c>name="Coin"</c> (or <c>="Coin"</c>); null when there is none.</summary>
        private static string? SpriteName(string value)
        {
            value = value.Trim();
            if (value.StartsWith("name", StringComparison.OrdinalIgnoreCase))
            {
                value = value[4..].TrimStart();
                if (!value.StartsWith('='))
                {
                    return null;
                }
                value = value[1..].Trim();
            }
            var name = Unquote(value);
            return name.Length > 0 && !name.Contains('"') ? name : null;
        }
    }
}
