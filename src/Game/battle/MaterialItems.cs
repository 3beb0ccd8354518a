using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

/// <summary>A material pick-up: its icon in a glow, gone after 5 s unless picked up.</summary>
public class MaterialItems : Component
{
    public int code;
    public string spr = "";
    public bool canEat;
    public bool effect, effectEat, superEffect;
    public int amount;
    public ResourceItem? item;
    public float age;
    private Routine? _timeout;

    public void OnShow(int codeMaterial, int num, float posX)
    {
        code = codeMaterial;
        item = lookUp(codeMaterial);
        spr = item?.code ?? ("MAT-" + codeMaterial);
        amount = num;
        gameObject.SetActive(true);
        gameObject.Position = new Vector3(posX + GameRandom.Range(-2f, 2f), -0.3f, 0);
        canEat = true;
        effect = true;
        effectEat = false;
        GetComponent<BoxTrigger>()!.Enabled = true;
        age = 0;
        StopRoutine(_timeout);
        _timeout = StartRoutine(timeout());
    }

    private static ResourceItem? lookUp(int code)
    {
        if (!DataHolder.HasInstance || GetItemById.getInstance().getCode(code) is not { } itemCode) return null;
        return DataHolder.Instance.mainItemsDefine.getResByCode(itemCode);
    }

    protected override void OnUpdate() => age += GameTime.DeltaTime;

    private IEnumerator timeout()
    {
        yield return Wait.Seconds(5f);
        if (!canEat) yield break;
        canEat = false;
        effect = superEffect = false;
        spr = "";
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag != "hero" || !canEat) return;
        canEat = false;
        GetComponent<BoxTrigger>()!.Enabled = false;
        effect = superEffect = false;
        effectEat = true;
        spr = "";
        ScoreEffect.pickups.showGreen(amount, gameObject.Position + new Vector3(0, 0.8f, 0));
        if (code >= 1 && code <= GameSave.itemsEat.Length) GameSave.itemsEat[code - 1] += amount;
        BattleSounds.play("pickup");
        StopRoutine(_timeout);
        _timeout = StartRoutine(afterPick());
    }

    private IEnumerator afterPick()
    {
        yield return Wait.Seconds(0.8f);
        effectEat = false;
        gameObject.SetActive(false);
    }
}
