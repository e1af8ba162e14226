/*
 * Runs parses the text anew on each read, turning accepted tags into style changes and the text
 * between them into runs. A stack holds the style outside each open tag, which the closing tag
 * brings back; a tag left open lasts to the end of the text.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantor.Scenes;

/// <summary>
/// Text with the nesting tags <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> and <c>&lt;size=N&gt;</c>. Anything
/// else, and a closing tag that does not match the innermost open one, is shown as it is.
/// </summary>
public sealed partial class UiRichText : UiLabel
{
    /// <inheritdoc />
    public override IReadOnlyList<TextRun> Runs
    {
        get
        {
            List<TextRun> runs = [];
            Stack<(string Tag, TextRun Outer)> open = [];
            TextRun style = PlainRun;
            int start = 0;
            foreach (Match match in Tags().Matches(Text))
            {
                string tag = match.Groups["tag"].Value;
                bool closes = match.Value[1] == '/';
                // Skipping leaves the start where it is, so a stray closing tag stays in the next
                // run's text, in the current style.
                if (closes && (open.Count == 0 || open.Peek().Tag != tag))
                {
                    continue;
                }

                runs.Add(style with { Text = Text[start..match.Index] });
                start = match.Index + match.Length;
                if (!closes)
                {
                    open.Push((tag, style));
                }

                style = closes ? open.Pop().Outer : Apply(tag, match.Groups["value"].Value, style);
            }

            runs.Add(style with { Text = Text[start..] });
            // Adjacent tags, or one at either end of the text, leave empty runs.
            runs.RemoveAll(static run => run.Text.Length == 0);
            return runs;
        }
    }

    /// <summary>
    /// The pattern admits only six hex digits or one to three decimal ones, so neither conversion
    /// can fail. A colour keeps the alpha of the surrounding style.
    /// </summary>
    private static TextRun Apply(string tag, string value, TextRun style) => tag switch
    {
        "color" => style with { Color = NativeColor.FromHex(Convert.ToUInt32(value, 16), style.Color.a) },
        "size" => style with { FontSize = int.Parse(value, CultureInfo.InvariantCulture) },
        _ => style with { IsBold = true },
    };

    [GeneratedRegex("<((?<tag>b)|(?<tag>color)=#(?<value>[0-9A-Fa-f]{6})|(?<tag>size)=(?<value>[0-9]{1,3})"
        + "|/(?<tag>b|color|size))>")]
    private static partial Regex Tags();
}
