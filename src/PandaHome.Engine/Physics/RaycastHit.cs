using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Where a ray met a collider: the surface point, its outward normal and the distance along the ray.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    public Vector3 Normal { get; } = normal;

    public float Distance { get; } = distance;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public bool CompareTag(string tag) => Collider.GameObject.CompareTag(tag);

    public override string ToString() => $"RaycastHit({Collider?.GameObject?.Name} at {Point}, distance {Distance:0.###})";
}
