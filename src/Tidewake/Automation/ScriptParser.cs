/*
 * Turns the text of an automation script into a Script, one ScriptStep for each line that holds
 * words. Load decodes the file and hands the text to Parse, which takes each line through Tokenize
 * and then Build. Build picks the step by the first word and checks the rest through small helpers
 * that return a value or throw FormatException. Parse catches that per line and goes on, then
 * throws one UsageException instead of returning a partial script. The checks are of form: whether
 * a clicked object exists shows when ScriptRunner advances the step.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Automation;

/// <summary>
/// Reads a whole script before anything runs, so a typo on the last line is reported before the
/// first frame. Every bad line is reported with its number and what is wrong with it.
/// </summary>
internal static class ScriptParser
{
    static readonly string[] Comparisons = ["=", "!=", "<", "<=", ">", ">="];

    // A century either way keeps the shifted clock far inside the dates the game can represent.
    const double LargestClockShiftSeconds = 100 * 365.25 * 24 * 3600;

    /// <summary>
    /// Key names match in any case, and None is left out so a script cannot name it. ToDictionary
    /// throws on a repeated key, so two enum names that differ by case alone would break the
    /// initialisation of this class.
    /// </summary>
    static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    // A file that is not a script at all (a picture, a binary) is bad on every line; a screenful says enough.
    public const int ReportedBadLines = 20;
    const int QuotedLength = 60;
    /// <summary>
    /// Messages quote words back from the script, and a word can be as long as its line, so the
    /// explanation needs a limit as well as the quoted line.
    /// </summary>
    const int ExplainedLength = 300;

    /// <summary>Reads a script file; throws <see cref="UsageException"/> naming the file, or its bad lines.</summary>
    public static Script Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path);
        }
        catch (NotAFileException e)
        {
            throw new UsageException($"--script: {path} is {e.Kind}, not a script file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--script: cannot read {path}: {e.Message}");
        }
        // Bytes that are not UTF-8 become U+FFFD and the lines holding them are reported as bad.
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes);
        // GetString keeps a leading byte order mark, and U+FEFF is not white space to Tokenize.
        // Left in, it would stick to the first word and make a good first line an unknown step.
        return Parse(Path.GetFileName(path), text.StartsWith('\uFEFF') ? text[1..] : text);
    }

    /// <summary>
    /// Blank and comment lines give no step but still count towards line numbers. An empty text
    /// gives a script with no steps, which the runner finishes with status 0.
    /// </summary>
    public static Script Parse(string name, string text)
    {
        var steps = new List<ScriptStep>();
        var errors = new List<string>();
        int badLines = 0;
        // Splitting on '\n' alone also serves files with "\r\n" endings: the '\r' left at the end
        // of a line is white space, which Tokenize skips and the Trim calls remove.
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            try
            {
                var tokens = Tokenize(lines[i], out string source);
                if (tokens.Count == 0) continue;
                var step = Build(tokens);
                // Line and source are set here because Build sees just the tokens; the runner logs
                // both when the step fails.
                step.Line = lineNumber;
                step.Source = source;
                steps.Add(step);
            }
            catch (FormatException e)
            {
                // The count goes up past the limit while the messages stop at it: 25 bad lines
                // give 20 messages and a last one saying 25 in all, 5 more not shown.
                if (++badLines <= ReportedBadLines)
                    errors.Add($"{name} line {lineNumber}: {Printable(lines[i].Trim(), QuotedLength)}: {Printable(e.Message, ExplainedLength)}");
            }
        }
        if (badLines > ReportedBadLines)
            errors.Add($"{name}: {badLines} bad lines in all, {badLines - ReportedBadLines} more not shown{(LooksLikeText(text) ? "" : "; it does not look like a text file")}");
        if (errors.Count > 0) throw new UsageException(string.Join(Environment.NewLine, errors));
        return new Script(name, steps);
    }

    /// <summary>Text from the file as it is echoed back: cut short, control characters shown as '?' so they cannot upset the terminal.</summary>
    internal static string Printable(string text, int longest = int.MaxValue)
    {
        // The mark is added after the cut, so a shortened text is one character longer than the
        // limit.
        if (text.Length > longest) text = text[..longest] + "…";
        return string.Create(text.Length, text, (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }

    /// <summary>
    /// U+FFFD stands in the text wherever Load met bytes that are not UTF-8, so either character
    /// hints at a binary file. The answer changes the wording of the summary, not whether the
    /// script is accepted.
    /// </summary>
    static bool LooksLikeText(string text) => !text.Contains('\0') && !text.Contains('\uFFFD');

    /// <summary>
    /// Accepts a sign and digits that fit an int. Spaces, a decimal point, thousands separators and
    /// overflow give false, whatever the culture of the machine.
    /// </summary>
    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Splits a line into words; a '#' outside quotes starts a comment. The source is the line without it.</summary>
    static List<ScriptToken> Tokenize(string line, out string source)
    {
        var tokens = new List<ScriptToken>();
        int i = 0, end = line.Length;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') { end = i; break; }
            if (c == '"')
            {
                // There is no escape for a quote, so the next one closes the word. Between the
                // two, '#' and spaces are plain text, and "" gives an empty word.
                int close = line.IndexOf('"', i + 1);
                if (close < 0) throw new FormatException("a quote is not closed");
                tokens.Add(new ScriptToken(line.Substring(i + 1, close - i - 1), Quoted: true));
                i = close + 1;
                continue;
            }
            int start = i;
            // A '#' ends a word even without a space before it: "wait 2#pause" gives the words
            // "wait" and "2". The outer loop then meets the '#' and stops the line there.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
            {
                if (line[i] == '"') throw new FormatException($"a quote inside the word starting '{line[start..i]}'");
                i++;
            }
            tokens.Add(new ScriptToken(line[start..i], Quoted: false));
        }
        source = line[..end].Trim();
        return tokens;
    }

    /// <summary>
    /// Needs at least one token, which Parse ensures by skipping empty lines. Verbs are matched in
    /// lower case exactly. Each case checks the word count before it indexes into the list.
    /// </summary>
    static ScriptStep Build(List<ScriptToken> t)
    {
        string verb = t[0].Text;
        switch (verb)
        {
            case "wait":
                Count(t, 2, "wait SECONDS");
                return new WaitStep(Seconds(t[1], allowZero: true));
            case "frames":
                Count(t, 2, "frames N");
                return new FramesStep(PositiveInt(t[1]));
            case "click":
                Count(t, 2, "click NAME");
                return new ClickStep(t[1].Text);
            case "hold":
                Count(t, 3, "hold KEY SECONDS");
                return new HoldStep(KeyNamed(t[1]), Seconds(t[2], allowZero: false));
            case "press":
                Count(t, 2, "press KEY");
                return new PressStep(KeyNamed(t[1]));
            case "touch":
                Count(t, 4, "touch X Y SECONDS");
                return new TouchStep(new Vector2(Coordinate(t[1], "X"), Coordinate(t[2], "Y")), Seconds(t[3], allowZero: false));
            case "until":
                Count(t, 4, "until active|inactive NAME SECONDS");
                return new UntilActiveStep(t[2].Text, Choice(t[1], "active", "inactive"), Seconds(t[3], allowZero: true));
            case "expect":
                return BuildExpect(t);
            case "pref":
                Count(t, 3, "pref KEY VALUE");
                // An unquoted value has to be a whole number: 12 passes, "12" in quotes passes as
                // text, and 1.5 or a bare word is refused. The token itself goes to the step, so
                // the step can still tell number from text.
                if (!t[2].Quoted && !TryParseInt(t[2].Text, out _))
                    throw new FormatException($"expected a whole number, or text in quotes, got '{t[2].Text}'");
                return new SetPrefStep(t[1].Text, t[2]);
            case "focus":
                Count(t, 2, "focus lost|gained");
                return new FocusStep(Choice(t[1], "gained", "lost"));
            case "autoplay":
                Count(t, 2, "autoplay on|off");
                return new AutoplayStep(Choice(t[1], "on", "off"));
            case "shot":
                Count(t, 2, "shot FILE");
                return new ShotStep(t[1].Text);
            case "clock":
                Count(t, 2, "clock +SECONDS|-SECONDS");
                return new ClockStep(ClockShift(t[1]));
            case "ads":
                Count(t, 2, "ads fill|none|flaky");
                return new AdsStep(AdModes.TryParse(t[1].Text, out var mode) ? mode
                    : throw new FormatException($"expected one of {AdModes.Names}, got '{t[1].Text}'"));
            case "ghosts":
                Count(t, 2, "ghosts on|off");
                return new GhostsStep(Choice(t[1], "on", "off"));
            case "ad":
                // The overlay's own controls, pressed through the pointer like any other.
                Count(t, 2, "ad skip|close");
                return new ClickStep(Choice(t[1], "skip", "close") ? AdControlNames.Skip : AdControlNames.Close);
            default:
                throw new FormatException($"unknown step '{verb}' (steps: wait, frames, click, hold, press, touch, until, expect, pref, focus, autoplay, shot, clock, ads, ad, ghosts)");
        }
    }

    static ScriptStep BuildExpect(List<ScriptToken> t)
    {
        // A bare "expect" has no second word; the empty kind sends it to the default case and its
        // message instead of an index out of range.
        string kind = t.Count > 1 ? t[1].Text : "";
        switch (kind)
        {
            case "active":
            case "inactive":
                Count(t, 3, $"expect {kind} NAME");
                return new ExpectActiveStep(t[2].Text, kind == "active");
            case "pref":
                Count(t, 5, "expect pref KEY OP VALUE");
                string comparison = t[3].Text;
                if (!Comparisons.Contains(comparison))
                    throw new FormatException($"unknown comparison '{comparison}' (use = != < <= > >=)");
                bool ordering = comparison is not ("=" or "!=");
                // Ordering needs an unquoted whole number, so < "5" is refused although its digits
                // would parse. With = and != the value may be of either kind.
                if (ordering && (t[4].Quoted || !TryParseInt(t[4].Text, out _)))
                    throw new FormatException($"{comparison} compares whole numbers, got '{t[4].Text}'");
                return new ExpectPrefStep(t[2].Text, comparison, t[4]);
            case "text":
                if (t.Count < 4) throw new FormatException("expected 'expect text NAME VALUE'");
                // The words after the name are joined by single spaces, so unquoted text loses
                // wider gaps; quotes keep them. An empty expected text has to be written as "".
                return new ExpectTextStep(t[2].Text, string.Join(' ', t.Skip(3).Select(w => w.Text)));
            default:
                throw new FormatException($"expected active, inactive, pref or text, got '{kind}'");
        }
    }

    /// <summary>
    /// The count includes the verb, while the message counts the words after it: "hold A" has 2
    /// tokens against 3 and reports "got 1 value".
    /// </summary>
    static void Count(List<ScriptToken> t, int count, string form)
    {
        if (t.Count != count)
            throw new FormatException($"expected '{form}', got {t.Count - 1} value{(t.Count == 2 ? "" : "s")}");
    }

    /// <summary>
    /// Parsing alone would let NaN and infinity through, hence the finite check. Zero is allowed
    /// for waits and time limits but not for how long a key or finger is held.
    /// </summary>
    static float Seconds(ScriptToken token, bool allowZero)
    {
        if (!float.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s)
            || s < 0 || (!allowZero && s == 0))
            throw new FormatException($"expected a number of seconds {(allowZero ? "of at least 0" : "above 0")}, got '{token.Text}'");
        return s;
    }

    /// <summary>A shift such as +3600 or -90.5: the sign is required, so it cannot be read as a time to set.</summary>
    static TimeSpan ClockShift(ScriptToken token)
    {
        string text = token.Text;
        // The sign is taken off first and the rest parsed without one, so "+-5" is refused. For
        // -90.5 this gives sign -1 and 90.5 seconds, which become -905,000,000 ticks.
        int sign = text.StartsWith('+') ? 1 : text.StartsWith('-') ? -1 : 0;
        if (sign == 0 || !double.TryParse(text.AsSpan(1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds))
            throw new FormatException($"expected a signed number of seconds such as +3600 or -90.5, got '{text}'");
        // Has to come before the conversion to ticks: at the limit of 3,155,760,000 seconds the
        // product is about 3.2e16, well inside a long.
        if (seconds > LargestClockShiftSeconds)
            throw new FormatException($"a shift is at most {LargestClockShiftSeconds:0} seconds (100 years) either way, got '{text}'");
        return TimeSpan.FromTicks(sign * (long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }

    /// <summary>
    /// Any finite number passes, negative or fractional too; the screen size is not consulted here.
    /// </summary>
    static float Coordinate(ScriptToken token, string axis)
    {
        if (!float.TryParse(token.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException($"expected a pixel number for {axis}, got '{token.Text}'");
        return v;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+3" is refused as well as "0", and a number too
    /// large for an int fails to parse.
    /// </summary>
    static int PositiveInt(ScriptToken token)
    {
        if (!int.TryParse(token.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new FormatException($"expected a whole number of at least 1, got '{token.Text}'");
        return n;
    }

    static Key KeyNamed(ScriptToken token) =>
        KeysByName.TryGetValue(token.Text, out var key) ? key
        : throw new FormatException($"unknown key '{token.Text}' (keys: {string.Join(", ", KeysByName.Values)})");

    /// <summary>
    /// The order of the two words sets the meaning: the first gives true, so "focus gained" is true
    /// and "focus lost" false. Case has to match.
    /// </summary>
    static bool Choice(ScriptToken token, string yes, string no) =>
        token.Text == yes ? true
        : token.Text == no ? false
        : throw new FormatException($"expected {yes} or {no}, got '{token.Text}'");
}
