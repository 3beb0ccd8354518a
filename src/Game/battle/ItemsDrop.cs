using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

/// <summary>A scroll pick-up: the scroll's grade icon and its product icon, gone after 5 s unless picked up.</summary>
public class ItemsDrop : Component
{
    public string imgColor = "", imgItem = "";
    public string nameItem = "";
    public bool canEat;
    public bool impact, eff = true;
    public float age;
    private Routine? _timeout;

    public void onShow(string code, float posX)
    {
        canEat = true;
        nameItem = code;
        var item = DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine.getScrollByCode(code) : null;
        imgItem = item?.productIcon ?? "";
        imgColor = item is null ? "" : ((int)item.color).ToString();
        gameObject.SetActive(true);
        gameObject.Position = new Vector3(posX + GameRandom.Range(-2f, 2f), 0.1f, 0);
        impact = false;
        eff = true;
        age = 0;
        StopRoutine(_timeout);
        _timeout = StartRoutine(timeout());
    }

    protected override void OnUpdate() => age += GameTime.DeltaTime;

    private IEnumerator timeout()
    {
        yield return Wait.Seconds(5f);
        canEat = false;
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag != "hero" || !canEat) return;
        canEat = false;
        impact = true;
        eff = false;
        GameSave.itemEat.Add(nameItem);
        BattleSounds.play("pickup");
        StopRoutine(_timeout);
        _timeout = StartRoutine(afterPick());
    }

    private IEnumerator afterPick()
    {
        yield return Wait.Seconds(1f);
        impact = false;
        eff = true;
        gameObject.SetActive(false);
    }
}
