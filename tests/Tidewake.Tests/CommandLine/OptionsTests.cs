/*
 * Checks how command-line arguments become settings, at two levels. The tests of accepted input
 * call Options.Parse or Options.DefaultDataDirectory directly and pass the environment in as a
 * function, so the expected folders don't depend on the variables of the machine running them. The
 * tests of refused input, help and version go through ProgramRun instead, and judge the exit
 * status and what lands on standard output and standard error.
 */
using Tidewake.Ads.Offline;
using Tidewake.Engine;

namespace Tidewake.Tests.CommandLine;

public sealed class OptionsTests
{
    /// <summary>
    /// Answers HOME alone, so XDG_DATA_HOME reads as unset and the default data folder has to come
    /// from /home/sailor.
    /// </summary>
    static string? NoEnvironment(string name) => name == "HOME" ? "/home/sailor" : null;

    static Options Parse(params string[] args) => Options.Parse(args, NoEnvironment);

    [Fact]
    public void With_no_options_the_game_opens_a_window_of_the_default_size_on_the_default_data_folder()
    {
        var o = Parse();
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Equal(0, o.Seed);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Scene);
        // The switches are joined with "or", so a single one that is on by default fails this
        // line, without saying which.
        Assert.False(o.Autoplay || o.Stats || o.Mobile || o.FixedStep || o.Verbose || o.Help);
        Assert.Null(o.ScriptPath);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal("/home/sailor/.local/share/tidewake", o.DataDirectory);
        Assert.Equal(AdMode.Fill, o.Ads);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Each value differs from the default asserted in the test above, so an option that is
        // accepted but not stored shows up. The seed -42 also proves that a leading dash doesn't
        // stop a word from being a value.
        var o = Parse("--data-dir", "/tmp/tw", "--headless", "--frames", "600", "--seed", "-42", "--size", "720x1280",
            "--scene", "Main", "--autoplay", "--script", "run.txt", "--screenshot", "out.png", "--stats", "--mobile",
            "--fixed-step", "--verbose", "--ads", "flaky");
        Assert.Equal("/tmp/tw", o.DataDirectory);
        Assert.True(o.Headless && o.Autoplay && o.Stats && o.Mobile && o.FixedStep && o.Verbose);
        Assert.Equal(600, o.Frames);
        Assert.Equal(-42, o.Seed);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal("Main", o.Scene);
        Assert.Equal("run.txt", o.ScriptPath);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(AdMode.Flaky, o.Ads);
    }

    /// <summary>
    /// XDG_DATA_HOME wins only when it is an absolute path; null, empty and relative values all
    /// fall back to HOME with .local/share added.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", null, "/data/xdg/tidewake")]
    [InlineData("/data/xdg", "/home/sailor", "/data/xdg/tidewake")]
    [InlineData(null, "/home/sailor", "/home/sailor/.local/share/tidewake")]
    [InlineData("", "/home/sailor", "/home/sailor/.local/share/tidewake")]
    [InlineData("relative/xdg", "/home/sailor", "/home/sailor/.local/share/tidewake")]
    public void The_default_data_folder_follows_XDG_DATA_HOME_then_HOME(string? xdg, string? home, string expected)
    {
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, Options.DefaultDataDirectory(Environment));
    }

    /// <summary>
    /// Neighbouring rows tell apart failures that look alike: "--frames -3" has a value that is out
    /// of range, while "--frames --headless" has none. Likewise 0x5 has the right shape but a bad
    /// width, and -540x960 already fails on shape. "Fill" is refused because mode names are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("--frames -3", "--frames", "at least 1, got '-3'")]
    [InlineData("--frames 0", "--frames", "at least 1, got '0'")]
    [InlineData("--frames ten", "--frames", "got 'ten'")]
    [InlineData("--frames 99999999999", "--frames", "got '99999999999'")]
    [InlineData("--frames", "--frames", "missing value N")]
    [InlineData("--frames --headless", "--frames", "missing value N")]
    [InlineData("--seed 1.5", "--seed", "got '1.5'")]
    [InlineData("--size 0x5", "--size", "from 1 to 16384 pixels, got '0x5'")]
    [InlineData("--size 540", "--size", "expected WIDTHxHEIGHT")]
    [InlineData("--size 540x", "--size", "expected WIDTHxHEIGHT")]
    [InlineData("--size -540x960", "--size", "expected WIDTHxHEIGHT")]
    [InlineData("--size 99999x960", "--size", "from 1 to 16384 pixels")]
    [InlineData("--scene", "--scene", "missing value NAME")]
    [InlineData("--data-dir", "--data-dir", "missing value DIR")]
    [InlineData("--script", "--script", "missing value FILE")]
    [InlineData("--screenshot", "--screenshot", "missing value FILE")]
    [InlineData("--fullscreen", "--fullscreen", "unknown option")]
    [InlineData("--ads", "--ads", "missing value MODE")]
    [InlineData("--ads some", "--ads", "expected one of fill, none, flaky, got 'some'")]
    [InlineData("--ads Fill", "--ads", "got 'Fill'")]
    [InlineData("-h", "'-h'", "unexpected argument")]
    [InlineData("--headless extra", "'extra'", "unexpected argument")]
    [InlineData("--stats --stats", "--stats", "given more than once")]
    public void A_bad_command_line_gives_one_line_naming_the_option_and_exit_status_2(string commandLine, string option, string problem)
    {
        // Splitting at each space means a row can't hold an argument that itself contains one.
        var (status, output, error) = ProgramRun.Run(commandLine.Split(' '));
        Assert.Equal(2, status);
        Assert.Equal("", output);
        // Single also returns the line it found, so a stack trace or usage text after the message
        // would fail here.
        string line = Assert.Single(ProgramRun.Lines(error));
        Assert.Contains(option, line);
        Assert.Contains(problem, line);
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        var (status, output, error) = ProgramRun.Run(["--help"]);
        Assert.Equal(0, status);
        Assert.Equal("", error);
        // This list is kept by hand: a new option is checked only once its name is added.
        foreach (string option in new[] { "--data-dir", "--headless", "--frames", "--seed", "--size", "--scene", "--autoplay",
                     "--script", "--screenshot", "--stats", "--mobile", "--fixed-step", "--verbose", "--ads", "--version", "--help" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void Version_prints_the_builds_version_and_exits_0()
    {
        var (status, output, error) = ProgramRun.Run(["--version"]);
        Assert.Equal(0, status);
        Assert.Equal("", error);
        // Three dotted numbers must end the line, so "Tidewake 1.2.3" passes and "Tidewake
        // 1.2.3-beta" doesn't; the optional \r accepts Windows line ends.
        Assert.Matches(@"^Tidewake \d+\.\d+\.\d+\r?\n$", output);
    }
}
