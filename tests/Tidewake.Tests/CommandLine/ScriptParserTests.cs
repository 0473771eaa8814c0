/*
 * Checks the script parser on text alone, with no game running. Parse turns a script into steps in
 * file order, each with its line number and source text, or throws a single UsageException that
 * covers the bad lines together. One long example pins the accepted forms and the step type each
 * becomes, and a table of single bad lines pins the refusals and their wording. The last two tests
 * cover several errors in one script and the handling of quotes and comments.
 */
using Tidewake.Automation;

namespace Tidewake.Tests.CommandLine;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_of_the_documented_example_parses_with_its_line_number()
    {
        const string text = """
            # a whole session
            wait 1.5                 # seconds of game time
            frames 10

            click PlayButton
            hold D 2.0
            press Escape
            touch 120 400 0.5
            until active WinPanel 30
            until inactive WinPanel 5
            expect active WinPanel
            expect inactive LossPanel
            expect pref coins >= 10
            expect pref boat = boat2
            expect text CoinCounter 1,234
            pref diamonds 5
            pref boat "boat2"
            focus lost
            focus gained
            autoplay on
            autoplay off
            shot out.png
            ads flaky
            ad skip
            ad close
            ghosts off
            """;
        var script = ScriptParser.Parse("session.txt", text);

        Assert.Equal("session.txt", script.Name);
        // Opposite forms share a step type: active and inactive give the same one, as do focus
        // lost and gained. The two ad steps become plain ClickSteps, so they have no type of their
        // own.
        Assert.Equal(
            [typeof(WaitStep), typeof(FramesStep), typeof(ClickStep), typeof(HoldStep), typeof(PressStep), typeof(TouchStep),
             typeof(UntilActiveStep), typeof(UntilActiveStep), typeof(ExpectActiveStep), typeof(ExpectActiveStep), typeof(ExpectPrefStep),
             typeof(ExpectPrefStep), typeof(ExpectTextStep), typeof(SetPrefStep), typeof(SetPrefStep), typeof(FocusStep),
             typeof(FocusStep), typeof(AutoplayStep), typeof(AutoplayStep), typeof(ShotStep), typeof(AdsStep), typeof(ClickStep),
             typeof(ClickStep), typeof(GhostsStep)],
            script.Steps.Select(s => s.GetType()));
        Assert.Equal([2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26], script.Steps.Select(s => s.Line));
        // The source text ends before the trailing comment and the spaces in front of it.
        Assert.Equal("wait 1.5", script.Steps[0].Source);
    }

    /// <summary>
    /// Several rows mark the edge of a range: wait accepts 0 but hold does not, and frames starts
    /// at 1. NaN and Infinity are listed because .NET's number parsing can accept them. A quoted
    /// "10" counts as text, so &lt; refuses it, while pref refuses bare text that an expect would
    /// take. The clock needs an explicit sign and plain digits, and its limit is 100 × 365.25 ×
    /// 86400 = 3155760000 seconds, so the row one above it fails.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("wait", "expected 'wait SECONDS', got 0 values")]
    [InlineData("wait 1 2", "got 2 values")]
    [InlineData("wait soon", "seconds of at least 0, got 'soon'")]
    [InlineData("wait -1", "got '-1'")]
    [InlineData("wait NaN", "got 'NaN'")]
    [InlineData("frames 0", "at least 1, got '0'")]
    [InlineData("frames 2.5", "got '2.5'")]
    [InlineData("hold D", "expected 'hold KEY SECONDS'")]
    [InlineData("hold D 0", "seconds above 0, got '0'")]
    [InlineData("hold Ctrl 1", "unknown key 'Ctrl'")]
    [InlineData("press 5", "unknown key '5'")]
    [InlineData("touch 1 2", "expected 'touch X Y SECONDS'")]
    [InlineData("touch left 2 1", "pixel number for X, got 'left'")]
    [InlineData("until visible WinPanel 3", "expected active or inactive, got 'visible'")]
    [InlineData("until active WinPanel", "expected 'until active|inactive NAME SECONDS'")]
    [InlineData("expect", "expected active, inactive, pref or text, got ''")]
    [InlineData("expect shown WinPanel", "got 'shown'")]
    [InlineData("expect active", "expected 'expect active NAME'")]
    [InlineData("expect pref coins 10", "expected 'expect pref KEY OP VALUE'")]
    [InlineData("expect pref coins => 10", "unknown comparison '=>'")]
    [InlineData("expect pref boat >= boat2", ">= compares whole numbers, got 'boat2'")]
    [InlineData("expect pref coins < \"10\"", "< compares whole numbers, got '10'")]
    [InlineData("expect text CoinCounter", "expected 'expect text NAME VALUE'")]
    [InlineData("pref boat boat2", "a whole number, or text in quotes, got 'boat2'")]
    [InlineData("pref boat \"boat2", "a quote is not closed")]
    [InlineData("pref bo\"at\" 1", "a quote inside the word")]
    [InlineData("focus away", "expected gained or lost, got 'away'")]
    [InlineData("autoplay yes", "expected on or off, got 'yes'")]
    [InlineData("ghosts hidden", "expected on or off, got 'hidden'")]
    [InlineData("shot", "expected 'shot FILE'")]
    [InlineData("clock", "expected 'clock +SECONDS|-SECONDS', got 0 values")]
    [InlineData("clock 3600", "a signed number of seconds such as +3600 or -90.5, got '3600'")]
    [InlineData("clock +1e3", "got '+1e3'")]
    [InlineData("clock +", "got '+'")]
    [InlineData("clock +-5", "got '+-5'")]
    [InlineData("clock -Infinity", "got '-Infinity'")]
    [InlineData("clock +NaN", "got '+NaN'")]
    [InlineData("ads", "expected 'ads fill|none|flaky', got 0 values")]
    [InlineData("ads sometimes", "expected one of fill, none, flaky, got 'sometimes'")]
    [InlineData("ad watch", "expected skip or close, got 'watch'")]
    [InlineData("ad", "expected 'ad skip|close'")]
    [InlineData("clock +3155760001", "at most 3155760000 seconds (100 years) either way, got '+3155760001'")]
    public void A_bad_line_is_refused_with_its_number_and_what_is_wrong(string line, string problem)
    {
        // A comment and a valid step come first, so the bad line is number 3 and the count has to
        // include both.
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("bad.txt", $"# first\nframes 1\n{line}\n"));
        // The start of the message must match exactly: file, line number and the line as written.
        // The problem may stand anywhere after it, so a row can give just the telling fragment.
        Assert.Equal($"bad.txt line 3: {line}: ", error.Message[..$"bad.txt line 3: {line}: ".Length]);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Every_bad_line_is_reported_before_anything_runs()
    {
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("bad.txt", "wait x\r\nframes 1\r\npress Nope\r\n"));
        // The problems are joined with the platform's line break, one line for each.
        var lines = error.Message.Split(Environment.NewLine);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("bad.txt line 1: wait x:", lines[0]);
        Assert.StartsWith("bad.txt line 3: press Nope:", lines[1]);
    }

    [Fact]
    public void Quotes_keep_spaces_and_a_hash_inside_them()
    {
        // The first # is inside quotes and belongs to the title; the second, outside them, starts
        // a comment. The source keeps the quotes and drops the comment.
        var script = ScriptParser.Parse("q.txt", "expect text Title \"You # Win\"  # the win title\n");
        var step = Assert.IsType<ExpectTextStep>(Assert.Single(script.Steps));
        Assert.Equal("expect text Title \"You # Win\"", step.Source);
    }
}
