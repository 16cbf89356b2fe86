namespace Pinworks.Engine;

/// <summary>
/// A bone of a live <see cref="Skeleton"/>: its local pose (relative to the parent, as in
/// <see cref="BoneData"/>) and, after <see cref="Skeleton.UpdateWorldTransform"/>, its transform
/// in skeleton space (the space of the component's object, skeleton scale and offset included).
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Skeleton Skeleton { get; }

    /// <summary>Null for the root.</summary>
    public Bone? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees counter-clockwise from the parent's x axis.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>The bone's x axis in skeleton space, scaled: (A, C).</summary>
    public float A { get; private set; }

    /// <summary>The bone's y axis in skeleton space, scaled: (B, D).</summary>
    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; }

    /// <summary>The bone's origin in skeleton space.</summary>
    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    /// <summary>Direction of the bone's x axis in skeleton space, degrees counter-clockwise.</summary>
    public float WorldRotationX => MathF.Atan2(C, A) * 180f / MathF.PI;

    public float WorldScaleX => MathF.Sqrt(A * A + C * C);

    public float WorldScaleY => MathF.Sqrt(B * B + D * D);

    internal Affine2 world => new(A, B, C, D, WorldX, WorldY);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>A point in this bone's space, mapped to skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => world.Map(local);

    /// <summary>The bone's origin in world units, through the transform of the object that draws the skeleton.</summary>
    public Vector3 GetWorldPosition(Transform transform) => transform.TransformPoint(new Vector3(WorldX, WorldY, 0));

    internal void UpdateWorldTransform(in Affine2 parentWorld)
    {
        var m = parentWorld * Affine2.Pose(X, Y, Rotation, ScaleX, ScaleY);
        A = m.a;
        B = m.b;
        C = m.c;
        D = m.d;
        WorldX = m.x;
        WorldY = m.y;
    }

    public override string ToString() => Data.Name;
}
