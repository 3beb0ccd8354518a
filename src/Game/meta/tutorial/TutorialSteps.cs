using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The words and targets of every tutorial sequence, shipped in content/tutorial/TutorialSteps.json.
/// A target is the name of the button the step points at, looked up on the screen on top when the step starts.</summary>
public class TutorialSteps
{
    public const string File = "tutorial/TutorialSteps.json";

    public sealed class Text
    {
        public string content = "";
        public string target = "";
    }

    public List<Text> START = new();
    public List<Text> SHOP_EVENT = new();
    public List<Text> UPGRADE = new();
    public List<Text> SKILL = new();
    public List<Text> ACESSORIES = new();
    public List<Text> MISSION_VIDGIFT = new();

    public List<Text> of(TutorialManager.Type type) => type switch
    {
        TutorialManager.Type.START => START,
        TutorialManager.Type.SHOP_EVENT => SHOP_EVENT,
        TutorialManager.Type.UPGRADE => UPGRADE,
        TutorialManager.Type.SKILL => SKILL,
        TutorialManager.Type.ACESSORIES => ACESSORIES,
        TutorialManager.Type.MISSION_VIDGIFT => MISSION_VIDGIFT,
        _ => [],
    };

    /// <summary>The shipped steps; a missing file, a sequence without steps or a step without words or
    /// target is a content fault naming the sequence and step.</summary>
    public static TutorialSteps load()
    {
        var path = "content/" + File;
        var text = Resources.LoadText(File) ?? throw new ContentException(path, "the file", "is missing");
        var steps = new TutorialSteps();
        try { FieldJson.FromJsonOverwrite(text, steps, path); }
        catch (StoredRecordException e) { throw new ContentException(path, "the file", e.Problem, e); }
        TutorialManager.Type[] types = [TutorialManager.Type.START, TutorialManager.Type.SHOP_EVENT, TutorialManager.Type.UPGRADE,
            TutorialManager.Type.SKILL, TutorialManager.Type.ACESSORIES, TutorialManager.Type.MISSION_VIDGIFT];
        foreach (var type in types)
        {
            var list = steps.of(type);
            if (list is null || list.Count == 0) throw new ContentException(path, type.ToString(), "has no steps");
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is null) throw new ContentException(path, $"{type}[{i}]", "is null");
                if (string.IsNullOrWhiteSpace(list[i].content)) throw new ContentException(path, $"{type}[{i}]", "has no content");
                if (string.IsNullOrWhiteSpace(list[i].target)) throw new ContentException(path, $"{type}[{i}]", "has no target");
            }
        }
        return steps;
    }
}
