/*
 * Checks two kinds of saved progress, the tutorial list and the high-score table, through both the
 * live objects and the text stored in Prefs. Every test starts from TestHub.Fresh and then acts
 * through the model. A test that writes raw text to the highScore key must call HighScore.Reset
 * before getRecord, so that the table is built from that text and not from records already held.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.meta;

public class TutorialHighScoreTests
{
    private static void Done(TutorialData t, params TutorialManager.Type[] types)
    {
        foreach (var type in types) t.setTutorial(type, 1);
    }

    [Fact]
    public void The_skill_sequence_waits_for_level_two_and_finishing_all_is_reported_once()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gb-tut-" + Guid.NewGuid().ToString("N"));
        var hub = TestHub.Fresh();
        // The folder is redirected before the component is added, so the event log read below
        // lands in this test's own temporary directory.
        ToloAnalytics.DataFolder = folder;
        new GameObject("Analytics").AddComponent<ToloAnalytics>();
        try
        {
            var t = hub.tutorialData;
            Assert.Equal(TutorialData.ExpectedOrder, t.tutorials.Take(6).Select(x => x.type));
            Done(t, TutorialManager.Type.START, TutorialManager.Type.SHOP_EVENT, TutorialManager.Type.UPGRADE,
                TutorialManager.Type.ACESSORIES, TutorialManager.Type.MISSION_VIDGIFT);
            Assert.False(t.hasTutorial());
            Assert.False(t.doneAllTutorial());
            // Only SKILL is still open here. Below level 2 it is not offered, yet it already keeps
            // doneAllTutorial false.
            hub.playerData.level = 2;
            Assert.True(t.hasTutorial());

            // SKILL is finished twice on purpose: the second call must not add another
            // completed_tutorial line to the log.
            Done(t, TutorialManager.Type.SKILL, TutorialManager.Type.SKILL);
            Assert.True(t.doneAllTutorial());
            Assert.False(t.hasTutorial());
            // The type is stored as a number, so renumbering TutorialManager.Type would change the
            // meaning of existing saves.
            Assert.Contains("\"type\":3,\"status\":1", Prefs.GetString("TutorialData"));
            var lines = File.ReadAllLines(Path.Combine(folder, ToloAnalytics.FileName));
            Assert.Single(lines, l => l.Contains("\"completed_tutorial\""));
        }
        finally
        {
            // DataFolder is static; left set, it would point later tests at a deleted directory.
            ToloAnalytics.DataFolder = null;
            World.ResetAll();
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_first_run_table_is_written_exactly_and_records_are_kept_per_level_and_difficulty()
    {
        TestHub.Fresh();
        var hs = HighScore.getInstance();
        var first = hs.getRecord("1-1", 0)!;
        Assert.Equal(HighScore.FirstRunText, Prefs.GetString("highScore"));
        Assert.Equal("{\"listHighScore\":[{\"levelName\":\"1-1\",\"time\":0,\"numStar\":0,\"difficult\":0}]}", HighScore.FirstRunText);
        Assert.Equal((0, 0), (first.numStar, first.time));
        Assert.Null(hs.getRecord("1-2", 0));

        hs.setRecord("1-1", 80, 3, 0);
        hs.setRecord("1-1", 20, 1, 1);
        // Time and stars are replaced as a pair: 80 with 3 stars becomes 10 with 1 star. The row
        // for difficulty 1 is untouched.
        hs.setRecord("1-1", 10, 1, 0);
        HighScore.Reset();
        Assert.Equal((10, 1), (hs.getRecord("1-1", 0)!.time, hs.getRecord("1-1", 0)!.numStar));
        Assert.Equal(1, hs.getRecord("1-1", 1)!.numStar);
        // The first-run row was updated in place, so two difficulties make two rows, not three.
        Assert.Equal(2, HighScore.data.listHighScore.Count);
    }

    [Fact]
    public void A_broken_table_is_kept_aside_beside_earlier_ones_and_the_game_starts_from_the_first_run_table()
    {
        TestHub.Fresh();
        var hs = HighScore.getInstance();
        // The first text is cut off in the middle; the second is valid JSON but an array where an
        // object is expected.
        foreach (var broken in new[] { "{\"listHighScore\":[{\"levelName\":", "[1,2]" })
        {
            Prefs.SetString("highScore", broken);
            HighScore.Reset();
            Assert.NotNull(hs.getRecord("1-1", 0));
            Assert.Equal(HighScore.FirstRunText, Prefs.GetString("highScore"));
        }
        // The second broken text gets a numbered key, so it does not overwrite the first.
        Assert.Equal("{\"listHighScore\":[{\"levelName\":", Prefs.GetString("highScore" + DataModel.CorruptSuffix));
        Assert.Equal("[1,2]", Prefs.GetString("highScore" + DataModel.CorruptSuffix + "2"));
        Assert.Contains("highScore", DataModel.recoveredKeys);
    }

    [Fact]
    public void Empty_slots_in_the_table_are_dropped_and_the_records_around_them_kept()
    {
        TestHub.Fresh();
        Prefs.SetString("highScore", "{\"listHighScore\":[null,{\"levelName\":\"1-4\",\"time\":90,\"numStar\":2,\"difficult\":1},{\"levelName\":null,\"time\":5}]}");
        HighScore.Reset();
        var hs = HighScore.getInstance();

        Assert.Equal(2, hs.getRecord("1-4", 1)!.numStar);
        Assert.Null(hs.getRecord("1-5", 1));
        // Loading also writes the cleaned table back: the null entry and the one without a level
        // name are gone from the store.
        Assert.Equal("{\"listHighScore\":[{\"levelName\":\"1-4\",\"time\":90,\"numStar\":2,\"difficult\":1}]}", Prefs.GetString("highScore"));
    }
}
