/*
 * Checks the local sign-in, the table of records and the ways into the records screen. Sign-in is
 * judged by its log lines and the player id kept in Prefs, while the table is built from the
 * HighScore data that the kit records. Each test makes its own MenuKit first, because the
 * services, scores and widgets all rest on the state it sets up.
 */
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.services;

public class GameServicesTests
{
    /// <summary>
    /// Collects the lines logged while the action runs. The finally puts the shared sink back even
    /// if the action throws, so later tests don't write into this list.
    /// </summary>
    private static List<string> logged(Action a)
    {
        var log = new List<string>();
        var sink = GameLog.Sink;
        GameLog.Sink = log.Add;
        try { a(); }
        finally { GameLog.Sink = sink; }
        return log;
    }

    [Fact]
    public void Sign_in_logs_the_user_and_keeps_one_id_and_fails_without_a_user()
    {
        using var kit = new MenuKit();
        ToloGameServices.userName = static () => "mira";
        var log = logged(ToloGameServices.instance.SignIn);
        var id = Prefs.GetString(ToloGameServices.PlayerIdKey);
        Assert.Equal(["Authentication successful", $"Username: mira\nUser ID: {id}\nIsUnderage: False"], log);
        Assert.Equal(32, id.Length);
        // The second sign-in must reuse the stored id, not make another, or the player's identity
        // would change from one sign-in to the next.
        logged(ToloGameServices.instance.SignIn);
        Assert.Equal(id, Prefs.GetString(ToloGameServices.PlayerIdKey));

        // An empty name counts as no user. The failed attempt also ends the earlier signed-in
        // state.
        ToloGameServices.userName = static () => "";
        Assert.Equal(["Authentication failed"], logged(ToloGameServices.instance.SignIn));
        Assert.False(ToloGameServices.instance.isSignedIn);
    }

    [Fact]
    public void The_records_table_lists_every_level_per_difficulty_with_totals()
    {
        using var kit = new MenuKit();
        // The arguments are level, stars, difficulty and seconds: this row becomes Cell(125, 3) in
        // column 0 of level 1-1.
        kit.record("1-1", 3, 0, 125);
        kit.record("1-1", 1, 1, 20);
        kit.record("2-20", 2, 2, 65);
        // A stored row with no stars is a level opened, not won.
        kit.record("1-2", 0, 0, 0);
        var (rows, totals) = LeaderboardScreen.table(HighScore.getInstance());
        Assert.Equal(40, rows.Count);
        Assert.Equal("1-1", rows[0].level);
        Assert.Equal("2-20", rows[^1].level);
        Assert.Equal(new LeaderboardScreen.Cell(125, 3), rows[0].cells[0]);
        Assert.Equal(new LeaderboardScreen.Cell(20, 1), rows[0].cells[1]);
        Assert.Equal(default, rows[1].cells[0]);
        Assert.Equal(new LeaderboardScreen.Cell(65, 2), rows[^1].cells[2]);
        // Each total is levels won, then stars. The zero-star row for 1-2 adds nothing, so
        // difficulty 0 stays at one win and three stars.
        Assert.Equal([new(1, 3), new(1, 1), new(1, 2)], totals);
        // 125 seconds is 2 times 60 plus 5; seconds below ten are padded to two digits.
        Assert.Equal("2:05", LeaderboardScreen.clock(125));
        Assert.Equal("0:07", LeaderboardScreen.clock(7));
    }

    [Fact]
    public void The_records_open_by_their_key_on_the_hub_and_from_the_profile()
    {
        using var kit = new MenuKit();
        kit.host.TapKey(Key.L);
        kit.host.StepFrames(1);
        Assert.Equal("LeaderboardPanel", ScreenStack.Instance!.top?.screenName);
        Assert.Contains("Easy: 0 won", MenuKit.text("LeaderboardTotals"));
        kit.host.ClickWidget("LeaderboardSignIn");
        Assert.StartsWith("Signed in as ", MenuKit.text("LeaderboardPlayer"));
        kit.host.ClickWidget("LeaderboardClose");
        // Gives the closed panel time to go before the hub is clicked again.
        kit.host.StepSeconds(0.5f);

        kit.host.ClickWidget("ProfileButton");
        kit.host.ClickWidget("ProfileRecords");
        kit.host.StepFrames(1);
        Assert.Equal("LeaderboardPanel", ScreenStack.Instance!.top?.screenName);
    }
}
