using System.Globalization;

namespace Lootforge.Platform.UI;

/// <summary>
/// Parses the rich-text tags the game uses: &lt;size=N&gt;, &lt;nobr&gt;, &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt;, each
/// with its closing tag, and newlines. Anything else that looks like a tag stays as plain text.
/// Text that came from the player goes through <see cref="Escape"/> first, so a name such as
/// "&lt;size=200&gt;" is shown as typed: "&amp;lt;" and "&amp;amp;" stand for "&lt;" and "&amp;".
/// </summary>
public static class RichText
{
    public readonly record struct Span(string Text, float Size, bool Bold, Colour? Color, bool Nobr);

    public static List<Span> Parse(string source, float baseSize, bool baseBold)
    {
        var spans = new List<Span>();
        var sizes = new Stack<float>(); sizes.Push(baseSize);
        var colors = new Stack<Colour?>(); colors.Push(null);
        int bold = baseBold ? 1 : 0, nobr = 0;
        var sb = new System.Text.StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new Span(sb.ToString(), sizes.Peek(), bold > 0, colors.Peek(), nobr > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '&')
            {
                if (string.CompareOrdinal(source, i, "&lt;", 0, 4) == 0) { sb.Append('<'); i += 4; continue; }
                if (string.CompareOrdinal(source, i, "&amp;", 0, 5) == 0) { sb.Append('&'); i += 5; continue; }
            }
            if (ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1);
                    if (TryApply(tag))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return spans;

        bool TryApply(string tag)
        {
            var t = tag.Trim();
            var lower = t.ToLowerInvariant();
            if (lower == "b") { Flush(); bold++; return true; }
            if (lower == "/b") { Flush(); if (bold > 0) bold--; return true; }
            if (lower == "nobr") { Flush(); nobr++; return true; }
            if (lower == "/nobr") { Flush(); if (nobr > 0) nobr--; return true; }
            if (lower == "/size") { Flush(); if (sizes.Count > 1) sizes.Pop(); return true; }
            if (lower == "/color") { Flush(); if (colors.Count > 1) colors.Pop(); return true; }
            if (lower.StartsWith("size=", StringComparison.Ordinal))
            {
                var v = t[5..].Trim('"', '\'');
                if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
                if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
                {
                    Flush(); sizes.Push(size); return true;
                }
                return false;
            }
            if (lower.StartsWith("color=", StringComparison.Ordinal))
            {
                var v = t[6..].Trim('"', '\'');
                if (Colour.TryParseHex(v, out var c)) { Flush(); colors.Push(c); return true; }
                return false;
            }
            return false;
        }
    }

    /// <summary>A player's text made safe to join into rich text: it shows exactly as typed.</summary>
    public static string Escape(string text)
    {
        if (text.IndexOf('<') < 0 && text.IndexOf('&') < 0) return text;
        return text.Replace("&", "&amp;").Replace("<", "&lt;");
    }

    /// <summary>The text without its tags (what a reader sees).</summary>
    public static string Plain(string source)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var s in Parse(source, 10, false)) sb.Append(s.Text);
        return sb.ToString();
    }
}
