/*
 * Awake builds two pools of hidden nodes, and LateUpdate places them from the rear wheel's contact
 * point. A grounded skid lays a mark once the contact has moved MarkSpacing from the last one, and
 * digging starts a puff no sooner than PuffEvery seconds after the previous one. Each pool has its
 * own ring index, and the final loop ages, moves and hides the puffs whether or not the tyre still
 * digs.
 */
using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// What the rear tyre leaves behind: a dark skid mark on the road while it is braked to a slide, and puffs of
/// dust while it digs in under hard throttle. Both come from small pools made once, reused oldest first.
/// </summary>
public sealed class TyreTrails : Behaviour
{
    const int Marks = 90, Puffs = 14;
    /// <summary>
    /// Fourteen puffs at least 0.05 s apart span 0.7 s, longer than PuffLife, so a slot has expired
    /// before its turn returns.
    /// </summary>
    const float MarkSpacing = 0.35f, PuffLife = 0.6f, PuffEvery = 0.05f;
    static readonly Material MarkMaterial = Material.Of(new Color(28, 28, 30));
    static readonly Material DustMaterial = Material.Of(new Color(196, 176, 140));

    public BikeController Bike;

    readonly Node[] _marks = new Node[Marks];
    readonly Node[] _puffs = new Node[Puffs];
    readonly float[] _puffAge = new float[Puffs];
    readonly Vector3[] _puffDrift = new Vector3[Puffs];
    int _nextMark, _nextPuff;
    Vector3 _lastMark;
    bool _marking;
    float _sincePuff;

    protected override void Awake()
    {
        var scene = Object.Scene;
        var root = scene.Create("TyreTrails");
        for (int i = 0; i < Marks; i++)
        {
            var m = scene.Create("SkidMark", root);
            m.AddComponent<MeshView>().Set(Mesh.Box(0.16f, 0.01f, MarkSpacing + 0.05f), MarkMaterial);
            m.SetActive(false);
            _marks[i] = m.Node;
        }
        for (int i = 0; i < Puffs; i++)
        {
            var p = scene.Create("Dust", root);
            p.AddComponent<MeshView>().Set(Mesh.Sphere(0.22f), DustMaterial);
            p.SetActive(false);
            _puffs[i] = p.Node;
            // An age of PuffLife means idle, so the update loop skips the slot until it is
            // emitted.
            _puffAge[i] = PuffLife;
        }
    }

    protected override void LateUpdate()
    {
        float dt = Clock.DeltaTime;
        var rear = Bike.RearWheel;
        var contact = rear.ContactPoint;

        if (Bike.RearSkidding && rear.IsGrounded)
        {
            // A new skid starts measuring here, so no mark bridges the gap from the previous skid.
            if (!_marking) { _lastMark = contact; _marking = true; }
            var step = contact - _lastMark;
            if (step.LengthSquared() >= MarkSpacing * MarkSpacing)
            {
                var mark = _marks[_nextMark];
                _nextMark = (_nextMark + 1) % Marks;
                mark.Position = (contact + _lastMark) * 0.5f + rear.ContactNormal * 0.012f;
                // Yaw that turns the box's long z side along the step: a step along +x gives 90
                // degrees.
                mark.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(step.X, step.Z));
                mark.Object.SetActive(true);
                _lastMark = contact;
            }
        }
        else _marking = false;

        _sincePuff += dt;
        if (Bike.RearDigging && rear.IsGrounded && _sincePuff >= PuffEvery)
        {
            _sincePuff = 0;
            int i = _nextPuff;
            _nextPuff = (_nextPuff + 1) % Puffs;
            _puffAge[i] = 0;
            _puffs[i].Position = contact + Vector3.UnitY * 0.15f - Bike.Node.Forward * 0.2f;
            // The slot number picks a sideways drift of -0.5, 0 or 0.5.
            _puffDrift[i] = -Bike.Node.Forward * 1.2f + Vector3.UnitY * 0.9f + Bike.Node.Right * ((i % 3 - 1) * 0.5f);
            _puffs[i].Object.SetActive(true);
        }
        for (int i = 0; i < Puffs; i++)
        {
            if (_puffAge[i] >= PuffLife) continue;
            _puffAge[i] += dt;
            if (_puffAge[i] >= PuffLife) { _puffs[i].Object.SetActive(false); continue; }
            float k = _puffAge[i] / PuffLife;
            _puffs[i].Position += _puffDrift[i] * dt;
            // Grows, then shrinks away: scale 0.5 at k = 0, 1.05 at k = 0.5, towards 0 at k = 1.
            _puffs[i].LocalScale = Vector3.One * (0.5f + 1.8f * k) * (1f - k * k);
        }
    }
}
