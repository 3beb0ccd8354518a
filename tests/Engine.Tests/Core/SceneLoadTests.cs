using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_held_background_load_stays_at_point_nine_until_activation_is_allowed()
    {
        World.ResetAll();
        StandardSystems.Install();
        SceneManager.Register("Loading", _ => new GameObject("bar"));
        SceneManager.Register("MainMenu", _ => new GameObject("menu"));
        SceneManager.LoadScene("Loading");
        var op = SceneManager.LoadSceneAsync("MainMenu");
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            World.Step();
            seen.Add(op.Progress);
        }
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", SceneManager.ActiveScene!.Name);
        Assert.NotNull(World.Find("bar"));

        op.AllowSceneActivation = true;
        World.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
        Assert.Null(World.Find("bar"));
        Assert.NotNull(World.Find("menu"));
    }
}
