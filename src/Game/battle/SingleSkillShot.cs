using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A skill shot: leaves its parent, flies 20 units a second the way the hero faces, and is back after 2 s.</summary>
public class SingleSkillShot : Component
{
    public int arrow;
    public Hero hero = null!;
    public GameObject? parrent;
    public Vector3 posBefore;
    public float delay;
    private float _age;

    protected override void OnCreated()
    {
        parrent = gameObject.Parent;
        posBefore = gameObject.LocalPosition;
    }

    private bool _leaving;

    // Leaving the parent waits for the first update: the parent is still showing its children now.
    protected override void OnShown()
    {
        _age = 0;
        _leaving = true;
    }

    private void leaveParent()
    {
        _leaving = false;
        var world = gameObject.Position;
        gameObject.SetParent(null, keepWorldPosition: true);
        gameObject.Position = world;
        gameObject.RotationY = hero.gameObject.RotationY == 180f ? 180f : 0f;
        arrow = gameObject.FacesLeft ? -1 : 1;
    }

    protected override void OnUpdate()
    {
        if (_leaving) leaveParent();
        _age += GameTime.DeltaTime;
        // Back in its parent 2 s after it was shown, however late its stagger let it start.
        if (_age >= 2f) { hide(); return; }
        if (_age < delay) return;
        gameObject.Position += new Vector3(20f * arrow * GameTime.DeltaTime, 0, 0);
    }

    private void hide()
    {
        gameObject.SetActive(false);
        gameObject.SetParent(parrent, keepWorldPosition: false);
        gameObject.LocalPosition = posBefore;
        gameObject.LocalRotationY = 0;
    }
}
