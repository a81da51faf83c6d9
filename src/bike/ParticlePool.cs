using System.Numerics;
using ThrottleForge.Platform;

namespace ThrottleForge.Bike;

/// <summary>
/// A small fixed set of particles of one look (drops, sparks, smoke), made once and reused oldest first:
/// each flies with its own velocity under its share of gravity, grows or shrinks over its life and is hidden
/// when it ends. Only live ones are drawn, one draw call each, so a pool stays a dozen or two.
/// </summary>
public sealed class ParticlePool
{
    readonly Node[] _nodes;
    readonly Vector3[] _velocity;
    readonly float[] _age, _life;
    readonly float _size, _grow, _gravity, _drag;
    int _next;

    /// <param name="grow">How many times its size a particle ends at (below 1 it shrinks away).</param>
    /// <param name="gravity">Share of gravity it falls with: 1 for drops and sparks, below 0 for rising smoke.</param>
    public ParticlePool(Scene scene, SceneObject parent, string name, int count, Mesh mesh, Material material,
        float size, float grow, float gravity, float drag)
    {
        _nodes = new Node[count];
        _velocity = new Vector3[count];
        _age = new float[count];
        _life = new float[count];
        _size = size; _grow = grow; _gravity = gravity; _drag = drag;
        for (int i = 0; i < count; i++)
        {
            var o = scene.Create(name, parent);
            o.AddComponent<MeshView>().Set(mesh, material);
            o.SetActive(false);
            _nodes[i] = o.Node;
        }
    }

    public int Live
    {
        get { int n = 0; for (int i = 0; i < _nodes.Length; i++) if (_age[i] < _life[i]) n++; return n; }
    }

    public void Emit(Vector3 at, Vector3 velocity, float life)
    {
        int i = _next;
        _next = (_next + 1) % _nodes.Length;
        _age[i] = 0;
        _life[i] = life;
        _velocity[i] = velocity;
        _nodes[i].Position = at;
        _nodes[i].LocalScale = Vector3.One * _size;
        _nodes[i].Object.SetActive(true);
    }

    public void Step(float dt)
    {
        if (dt <= 0f) return;
        float keep = MathF.Max(0f, 1f - _drag * dt);
        for (int i = 0; i < _nodes.Length; i++)
        {
            if (_age[i] >= _life[i]) continue;
            _age[i] += dt;
            if (_age[i] >= _life[i]) { _nodes[i].Object.SetActive(false); continue; }
            _velocity[i] = _velocity[i] * keep + new Vector3(0, -9.81f * _gravity * dt, 0);
            _nodes[i].Position += _velocity[i] * dt;
            float k = _age[i] / _life[i];
            _nodes[i].LocalScale = Vector3.One * (_size * (1f + (_grow - 1f) * k));
        }
    }
}
