using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

public static partial class PandaRig
{
    /// <summary>Places outfit parts on the rig: each part on a bone is remembered so the outfit can be taken off again.</summary>
    private sealed class OutfitBuilder
    {
        private readonly PandaRigParts _rig;
        private readonly HashSet<Transform> _bones;

        public OutfitBuilder(PandaRigParts rig)
        {
            _rig = rig;
            _bones = new HashSet<Transform>(rig.Bones.Values);
        }

        public Transform Bone(string name) => _rig.Bone(name);

        /// <summary>An empty placed and turned in its parent, to build a part around a point.</summary>
        public Transform Pivot(Transform parent, Vector3 position, Vector3 euler)
        {
            var go = Create(parent);
            go.Transform.LocalPosition = position;
            go.Transform.LocalEulerAngles = euler;
            return go.Transform;
        }

        /// <summary>An empty on the front of an ellipsoid at x, y, its +z pointing out of the surface.</summary>
        public Transform PivotOn(Transform parent, (Vector3 Center, Vector3 Radii) shape, float x, float y)
        {
            var (position, rotation) = SurfacePoint(shape, x, y);
            var pivot = Pivot(parent, position, Vector3.Zero);
            pivot.LocalRotation = rotation;
            return pivot;
        }

        public MeshRenderer Part(Transform parent, PrimitiveMesh mesh, Color color, Vector3 position, Vector3 scale, Vector3? euler = null)
        {
            var go = Create(parent);
            go.Transform.LocalPosition = position;
            go.Transform.LocalScale = scale;
            if (euler is { } e)
            {
                go.Transform.LocalEulerAngles = e;
            }
            return go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        }

        /// <summary>A part lying on the front of an ellipsoid at x, y, flattened along the surface's normal.</summary>
        public MeshRenderer OnSurface(Transform parent, (Vector3 Center, Vector3 Radii) shape, float x, float y, PrimitiveMesh mesh, Color color, Vector3 scale)
        {
            var (position, rotation) = SurfacePoint(shape, x, y);
            var part = Part(parent, mesh, color, position, scale);
            part.Transform.LocalRotation = rotation;
            return part;
        }

        /// <summary>A part on the face: on the cheeks where they bulge out in front of the skull, else on the skull.</summary>
        public MeshRenderer OnFace(Transform head, float x, float y, PrimitiveMesh mesh, Color color, Vector3 scale)
        {
            var skull = SurfacePoint(HEAD_SHAPE, x, y);
            var cheek = SurfacePoint(CHEEK_SHAPE, x, y);
            return OnSurface(head, cheek.Position.Z > skull.Position.Z ? CHEEK_SHAPE : HEAD_SHAPE, x, y, mesh, color, scale);
        }

        /// <summary>Puffy knitted loops around the neck and two ends hanging down the front; <paramref name="stripe"/> colours each loop.</summary>
        public void Scarf(Func<int, Color> stripe)
        {
            var chest = Bone(CHEST);
            const int LOOPS = 18;
            for (int i = 0; i < LOOPS; i++)
            {
                float a = i * MathF.Tau / LOOPS;
                var p = new Vector3(0.33f * MathF.Sin(a), 0.1f + 0.015f * MathF.Cos(a), 0.03f + 0.3f * MathF.Cos(a));
                Part(chest, PrimitiveMesh.Sphere, stripe(i), p, new Vector3(0.17f, 0.15f, 0.17f));
            }
            for (int end = 0; end < 2; end++)
            {
                var hang = Pivot(chest, new Vector3(0.12f + 0.09f * end, 0.04f, 0.35f), new Vector3(-8f, 0f, 8f - 22f * end));
                for (int k = 0; k < 4 - end; k++)
                {
                    Part(hang, PrimitiveMesh.Sphere, stripe(k + end), new Vector3(0f, -0.085f * k, 0.012f * k), new Vector3(0.14f, 0.11f, 0.07f));
                }
            }
        }

        /// <summary>Small balls along an arc in the parent's xy plane, angles in degrees from +x toward +y.</summary>
        public void Arc(Transform parent, Vector3 center, Vector2 radius, float fromDegrees, float toDegrees, int count, float size, Color color)
        {
            for (int i = 0; i < count; i++)
            {
                float a = (fromDegrees + (toDegrees - fromDegrees) * i / Math.Max(1, count - 1)) * MathUtil.DEG2RAD;
                Part(parent, PrimitiveMesh.Sphere, color, center + new Vector3(radius.X * MathF.Cos(a), radius.Y * MathF.Sin(a), 0f), new Vector3(size));
            }
        }

        /// <summary>A flat five-pointed star facing the pivot's +z.</summary>
        public void Star(Transform parent, Vector3 position, float size, Color color, Vector3 euler)
        {
            var star = Pivot(parent, position, euler);
            for (int k = 0; k < 5; k++)
            {
                var arm = Pivot(star, Vector3.Zero, new Vector3(0f, 0f, k * 72f));
                Part(arm, PrimitiveMesh.Cone, color, new Vector3(0f, size * 0.6f, 0f), new Vector3(size * 0.75f, size * 1.1f, size * 0.3f));
            }
            Part(star, PrimitiveMesh.Sphere, color, Vector3.Zero, new Vector3(size * 1.15f, size * 1.15f, size * 0.35f));
        }

        /// <summary>A knitted cap over the top of the head with a cuff and a band at <paramref name="bandAt"/> of its height; returns its pivot.</summary>
        public Transform Cap(Color color, Color cuff, Color band, float bandAt)
        {
            var radii = new Vector3(0.54f, 0.36f, 0.5f);
            var cap = Pivot(Bone(HEAD), new Vector3(0f, 0.13f, -0.01f), new Vector3(-6f, 0f, 0f));
            Part(cap, PrimitiveMesh.Hemisphere, color, Vector3.Zero, radii * 2f);
            Part(cap, PrimitiveMesh.Cylinder, cuff, new Vector3(0f, 0.03f, 0f), new Vector3(radii.X * 2f + 0.06f, 0.12f, radii.Z * 2f + 0.06f));
            float y = radii.Y * bandAt;
            float k = MathF.Sqrt(1f - bandAt * bandAt);
            Part(cap, PrimitiveMesh.Cylinder, band, new Vector3(0f, y, 0f), new Vector3(radii.X * k * 2f + 0.03f, 0.07f, radii.Z * k * 2f + 0.03f));
            return cap;
        }

        public void BowTie(Color color)
        {
            var chest = Bone(CHEST);
            var bow = Pivot(chest, new Vector3(0f, 0.1f, 0.35f), new Vector3(-10f, 0f, 0f));
            Part(bow, PrimitiveMesh.Cone, color, new Vector3(-0.085f, 0f, 0f), new Vector3(0.14f, 0.13f, 0.06f), new Vector3(0f, 0f, -90f));
            Part(bow, PrimitiveMesh.Cone, color, new Vector3(0.085f, 0f, 0f), new Vector3(0.14f, 0.13f, 0.06f), new Vector3(0f, 0f, 90f));
            Part(bow, PrimitiveMesh.Sphere, color.Darker(0.15f), new Vector3(0f, 0f, 0.01f), new Vector3(0.07f, 0.07f, 0.06f));
        }

        private GameObject Create(Transform parent)
        {
            // Parts take their bone's layer, so a camera that draws only its own layer still sees the outfit.
            var go = new GameObject(OUTFIT_PART, parent) { Layer = parent.GameObject.Layer };
            if (_bones.Contains(parent))
            {
                _rig.Outfit.Add(go);
            }
            return go;
        }
    }
}
