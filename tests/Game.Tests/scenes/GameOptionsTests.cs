/*
 * Feeds argument lists to GameOptions.Parse and checks either the options that come back or the
 * text of the ArgumentException. Accepted input covers the defaults and both spellings, "--name
 * value" and "--name=value"; refused input covers bad values, bad combinations and paths of the
 * wrong kind. The usage text is held against the parser, so an option listed here must be both
 * documented and accepted. The file-versus-folder test builds a temporary directory, because that
 * check depends on what is on disk.
 */
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.scenes;

public class GameOptionsTests
{
    [Fact]
    public void No_arguments_give_a_plain_windowed_start()
    {
        var o = GameOptions.Parse([]);
        Assert.False(o.Headless || o.Dev || o.Help || o.Autoplay || o.DataDirGiven);
        Assert.Null(o.Seed);
        Assert.Null(o.Script);
        Assert.Null(o.Play);
        Assert.Equal(0, o.Difficulty);
        Assert.True(Path.IsPathRooted(o.DataDir));
        // The first letter is left out so that the ordinal comparison accepts the folder name with
        // either case there.
        Assert.EndsWith("atebreaker", o.DataDir, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var o = GameOptions.Parse(["--data-dir", "saves", "--seed=-7", "--headless", "--script", "a.txt",
            "--screenshot-dir=shots", "--dev", "--play", "2-10", "--difficulty=2", "--autoplay", "--help"]);
        // The data folder comes back as a full path, while the script and the screenshot folder
        // stay as typed.
        Assert.Equal(Path.GetFullPath("saves"), o.DataDir);
        Assert.True(o.DataDirGiven);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.txt", o.Script);
        Assert.Equal("shots", o.ScreenshotDir);
        Assert.Equal("2-10", o.Play);
        Assert.Equal(2, o.Difficulty);
        Assert.True(o.Headless && o.Dev && o.Autoplay && o.Help);
    }

    /// <summary>
    /// Each row holds the expected message text, then the arguments. 99999999999 is beyond the int
    /// maximum of 2147483647 and is reported just like 'abc'. In "--data-dir --dev" the second
    /// option is not swallowed as the folder, yet "-1" after --difficulty is taken as a value and
    /// refused by its range.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--seed needs a whole number", "--seed")]
    [InlineData("--seed: 'abc' is not a whole number", "--seed", "abc")]
    [InlineData("--seed: '99999999999' is not a whole number", "--seed", "99999999999")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--seed: '1.5' is not a whole number", "--seed=1.5")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--dev")]
    [InlineData("--script needs a scenario file", "--script")]
    [InlineData("--play: '1' is not a level", "--play", "1")]
    [InlineData("--play: '0-1' is not a level", "--play", "0-1")]
    [InlineData("--play: '1-1-1' is not a level", "--play", "1-1-1")]
    [InlineData("--difficulty: '3' is not a difficulty (0, 1 or 2)", "--difficulty", "3")]
    [InlineData("--difficulty: '-1' is not a difficulty", "--difficulty", "-1")]
    [InlineData("--headless takes no value (got 'yes')", "--headless=yes")]
    public void Bad_arguments_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        // Only a part has to match, so a row may stop short of the full message, as the '-1' row
        // does by leaving out the list of valid values.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows put --difficulty alone, in its equals form and next to --autoplay. The explicit 0
    /// matters: it equals the default, so the parser has to tell a given difficulty from an absent
    /// one.
    /// </summary>
    [Theory]
    [InlineData("--difficulty", "1")]
    [InlineData("--difficulty=0", "--headless")]
    [InlineData("--autoplay", "--difficulty", "2")]
    public void A_difficulty_without_a_battle_to_play_is_refused(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        Assert.Contains("--difficulty only sets the difficulty of --play LEVEL", e.Message, StringComparison.Ordinal);
        // The same arguments pass once a level is added, which proves that the missing --play was
        // the only reason for the refusal.
        Assert.Equal("1-2", GameOptions.Parse([.. args, "--play", "1-2"]).Play);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_and_a_scenario_that_is_a_folder_are_named_as_such()
    {
        // Real entries are needed because the parser tells a file from a folder by looking at the
        // disk. The finally block removes them even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("gatebreaker-options-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.txt");
            File.WriteAllText(file, "");
            var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--data-dir", file]));
            Assert.Equal($"--data-dir: '{file}' is a file, not a folder", e.Message);
            e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--headless", "--script", dir.FullName]));
            Assert.Equal($"--script: '{dir.FullName}' is a folder, not a scenario file", e.Message);

            // The right kinds pass, and a folder not made yet is still a folder to make.
            Assert.Equal(dir.FullName, GameOptions.Parse(["--data-dir", dir.FullName]).DataDir);
            Assert.Equal(file, GameOptions.Parse(["--script", file]).Script);
            Assert.True(GameOptions.Parse(["--data-dir", Path.Combine(dir.FullName, "new")]).DataDirGiven);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_usage_says_what_headless_does_with_a_battle()
    {
        // Cuts out the text from the first "--headless" up to the first "--script FILE", so
        // wording elsewhere in the usage can't satisfy the check. The two must stay in that order,
        // or the range throws.
        var headless = GameOptions.Usage[GameOptions.Usage.IndexOf("--headless", StringComparison.Ordinal)..GameOptions.Usage.IndexOf("--script FILE", StringComparison.Ordinal)];
        foreach (var part in new[] { "with --play", "battle's result", "exits 0 on a win, 1 on a loss" })
            Assert.Contains(part, headless, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_value_is_refused()
    {
        // An empty separate argument and nothing after the equals sign are both refused as a
        // missing folder, rather than resolved as a path.
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--data-dir", ""]));
        Assert.Contains("--data-dir needs a folder, got an empty value", e.Message, StringComparison.Ordinal);
        e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--screenshot-dir="]));
        Assert.Contains("--screenshot-dir needs a folder", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // This list is kept by hand: a new option is covered only once it is added here, and needs
        // its own arm below if it takes a value.
        foreach (var name in new[] { "--data-dir", "--seed", "--headless", "--script", "--screenshot-dir",
                     "--play", "--difficulty", "--autoplay", "--dev", "--help" })
        {
            Assert.Contains(name, GameOptions.Usage, StringComparison.Ordinal);
            // A known option is accepted by the parser, with a value where it takes one.
            var args = name switch
            {
                "--seed" => new[] { name, "1" },
                "--difficulty" => new[] { name, "1", "--play", "1-1" },
                "--play" => new[] { name, "1-1" },
                "--data-dir" or "--script" or "--screenshot-dir" => new[] { name, "x" },
                _ => new[] { name },
            };
            // No assertion is needed, since a refused option throws and fails the test. That is
            // why --difficulty above comes with --play.
            GameOptions.Parse(args);
        }
    }
}
