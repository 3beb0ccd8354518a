using Gatebreaker.Game.Meta;
namespace Gatebreaker.Game.Ui;

/// <summary>Marks the video gifts while one can be claimed.</summary>
public class VidGiftNotifier : Notifier
{
    public static VidGiftNotifier? Instance;

    protected override void OnCreated()
    {
        Instance = this;
        base.OnCreated();
    }

    public override void setUI() => mark(hub is { } h && h.videoGiftData.haveAReward());
}
