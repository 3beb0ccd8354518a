using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The best result per level and difficulty: which levels and difficulties are open.</summary>
public sealed class HighScore
{
    public const string Key = "highScore";
    public const string FirstRunText = "{\"listHighScore\":[{\"levelName\":\"1-1\",\"time\":0,\"numStar\":0,\"difficult\":0}]}";

    private static HighScore? _instance;
    private static HighScoreData? _data;

    public static HighScore getInstance() => _instance ??= new HighScore();

    /// <summary>The loaded table (loaded on first use).</summary>
    public static HighScoreData data
    {
        get
        {
            if (_data is null || _data.listHighScore.Count == 0) load();
            return _data!;
        }
    }

    /// <summary>Forgets the loaded table, so the next use reads the store again.</summary>
    public static void Reset() => _data = null;

    public HighScoreLevel? getRecord(string levelName, int difficult)
    {
        if (_data is null || _data.listHighScore.Count == 0) load();
        return find(levelName, difficult);
    }

    public HighScoreLevel? find(string levelName, int difficult)
    {
        if (_data is null) return null;
        foreach (var r in _data.listHighScore)
            if (r.levelName == levelName && r.difficult == difficult) return r;
        return null;
    }

    /// <summary>Overwrites the pair's record or appends one, then writes the whole table. Never compares.</summary>
    public void setRecord(string levelName, int time, int numStar, int difficult)
    {
        var table = data;
        var r = find(levelName, difficult);
        if (r is null)
        {
            table.listHighScore.Add(new HighScoreLevel { levelName = levelName, time = time, numStar = numStar, difficult = difficult });
        }
        else
        {
            r.time = time;
            r.numStar = numStar;
        }
        Prefs.SetString(Key, FieldJson.ToJson(table));
    }

    private static void load()
    {
        var text = Prefs.GetString(Key);
        if (string.IsNullOrEmpty(text))
        {
            text = FirstRunText;
            Prefs.SetString(Key, text);
        }
        var table = new HighScoreData();
        try
        {
            FieldJson.FromJsonOverwrite(text, table, Key);
        }
        catch (StoredRecordException e)
        {
            // The unreadable table is kept for a maintainer (beside earlier ones); the player starts from the first-run table.
            var aside = DataModel.corruptKey(Key);
            Prefs.SetString(aside, text);
            GameLog.write($"{e.Message}; kept it under '{aside}' and started the table again.");
            DataModel.recoveredKeys.Add(Key);
            Prefs.SetString(Key, FirstRunText);
            table = new HighScoreData();
            FieldJson.FromJsonOverwrite(FirstRunText, table, Key);
        }
        // Empty slots would break every lookup; the records around them are kept.
        table.listHighScore ??= new();
        var dropped = table.listHighScore.RemoveAll(static r => r?.levelName is null);
        if (dropped > 0)
        {
            GameLog.write($"stored record '{Key}': {dropped} empty records; repaired it.");
            Prefs.SetString(Key, FieldJson.ToJson(table));
        }
        _data = table;
    }
}
