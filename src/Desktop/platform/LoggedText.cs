using System.Text;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Text from outside (a link from the settings file or a page) made safe for one log line: control
/// characters escaped, so it cannot forge a line of its own, and cut to a readable length.
/// </summary>
internal static class LoggedText
{
    public const int MaxCharacters = 300;

    public static string Of(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxCharacters) + 32);
        foreach (var c in text.AsSpan(0, Math.Min(text.Length, MaxCharacters)))
        {
            switch (c)
            {
                case '\n': shown.Append("\\n"); break;
                case '\r': shown.Append("\\r"); break;
                case '\t': shown.Append("\\t"); break;
                case '\\': shown.Append("\\\\"); break;
                case var _ when char.IsControl(c) || c is '\u2028' or '\u2029': shown.Append($"\\u{(int)c:x4}"); break;
                default: shown.Append(c); break;
            }
        }
        if (text.Length > MaxCharacters) shown.Append($"… ({text.Length} characters)");
        return shown.ToString();
    }
}
