/*
 * Builds a tree of JSON values and turns it into text in one of two layouts. Render walks the tree
 * through Append, where each container asks its own IsInline whether to stay on one line or to
 * break and pass a deeper indent to its children. ToString goes through AppendInline instead,
 * which flattens the whole tree. Nodes hold no layout state, so a container's layout follows
 * whatever it contains at the time of the call.
 */
using System.Text;

namespace Quelmar.Engine.Content;

/// <summary>
/// The writer's output before it becomes text: objects keep their key order, scalars are already JSON text.
/// Rendering is fixed so equal trees give equal bytes: two-space indents, '\n' line ends, a final newline, arrays of
/// scalars and reference objects on one line, everything else one member per line.
/// </summary>
internal abstract class JsonTextNode
{
    public string Render()
    {
        var text = new StringBuilder();
        Append(text, indent: 0);
        return text.Append('\n').ToString();
    }

    /// <summary>One-line form, used to compare a value with a default.</summary>
    public override string ToString()
    {
        // Comparing these strings is sensitive to key order and scalar spelling: 1 and 1.0 differ,
        // as do objects with the same members added in another order.
        var text = new StringBuilder();
        AppendInline(text);
        return text.ToString();
    }

    public abstract bool IsInline { get; }

    /// <summary>
    /// Writes from the current position, so the caller has already placed any line break and
    /// indent; the indent counts levels, not spaces, and is where a closing bracket lines up.
    /// </summary>
    public abstract void Append(StringBuilder text, int indent);

    public abstract void AppendInline(StringBuilder text);

    /// <summary>
    /// Used for object keys here; characters outside the cases below, non-ASCII included, pass
    /// through unescaped.
    /// </summary>
    public static string Quote(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case < ' ':
                    text.Append($"\\u{(int)c:x4}");
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }
        return text.Append('"').ToString();
    }

    protected static void NewLine(StringBuilder text, int indent) => text.Append('\n').Append(' ', indent * 2);
}

internal sealed class JsonTextScalar : JsonTextNode
{
    public static readonly JsonTextScalar Null = new("null");

    /// <summary>
    /// The text is written out verbatim, so it must already be valid JSON, with strings quoted and
    /// escaped.
    /// </summary>
    public JsonTextScalar(string json) => Json = json;

    public string Json { get; }

    public override bool IsInline => true;

    public override void Append(StringBuilder text, int indent) => text.Append(Json);

    public override void AppendInline(StringBuilder text) => text.Append(Json);
}

internal sealed class JsonTextArray : JsonTextNode
{
    public List<JsonTextNode> Items { get; } = new();

    /// <summary>
    /// An empty array counts as inline and gives []; a nested array, even an empty one, makes the
    /// outer array break.
    /// </summary>
    public override bool IsInline => Items.All(item => item is JsonTextScalar);

    public override void Append(StringBuilder text, int indent)
    {
        if (IsInline)
        {
            AppendInline(text);
            return;
        }
        text.Append('[');
        for (var i = 0; i < Items.Count; i++)
        {
            NewLine(text, indent + 1);
            Items[i].Append(text, indent + 1);
            text.Append(i + 1 < Items.Count ? "," : string.Empty);
        }
        NewLine(text, indent);
        text.Append(']');
    }

    public override void AppendInline(StringBuilder text)
    {
        text.Append('[');
        for (var i = 0; i < Items.Count; i++)
        {
            text.Append(i > 0 ? ", " : string.Empty);
            Items[i].AppendInline(text);
        }
        text.Append(']');
    }
}

internal sealed class JsonTextObject : JsonTextNode
{
    public List<KeyValuePair<string, JsonTextNode>> Members { get; } = new();

    public int Count => Members.Count;

    /// <summary>
    /// Keys are not checked for duplicates, and the first one added helps decide the layout in
    /// IsInline.
    /// </summary>
    public void Add(string key, JsonTextNode value) => Members.Add(new(key, value));

    /// <summary>References and assets are small and many; one line each keeps lists of them readable.</summary>
    public override bool IsInline =>
        Members.Count == 0 || (Members[0].Key is "ref" or "asset" && Members.All(member => member.Value is JsonTextScalar));

    public override void Append(StringBuilder text, int indent)
    {
        if (IsInline)
        {
            AppendInline(text);
            return;
        }
        text.Append('{');
        for (var i = 0; i < Members.Count; i++)
        {
            NewLine(text, indent + 1);
            text.Append(Quote(Members[i].Key)).Append(": ");
            // The value starts on its key's line, but gets the key's level so that its closing
            // bracket lines up under the key.
            Members[i].Value.Append(text, indent + 1);
            text.Append(i + 1 < Members.Count ? "," : string.Empty);
        }
        NewLine(text, indent);
        text.Append('}');
    }

    public override void AppendInline(StringBuilder text)
    {
        text.Append('{');
        for (var i = 0; i < Members.Count; i++)
        {
            text.Append(i > 0 ? ", " : string.Empty).Append(Quote(Members[i].Key)).Append(": ");
            Members[i].Value.AppendInline(text);
        }
        text.Append('}');
    }
}
