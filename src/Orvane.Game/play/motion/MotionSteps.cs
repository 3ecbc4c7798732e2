namespace Orvane.Game.Play;

/// <summary>Moves shared by the motion behaviours.</summary>
internal static class MotionSteps
{
    /// <summary>Moves a transform along its own axes (its rotation turns the step; its scale does not stretch it).</summary>
    public static void TranslateSelf(Transform t, Vector3 step)
    {
        var d = new Vector2(step.X, step.Y);
        if (t.LocalRotation != 0) d = Vector2.Transform(d, Matrix3x2.CreateRotation(t.LocalRotation * MathUtil.Deg2Rad));
        t.LocalPosition += new Vector3(d.X, d.Y, step.Z);
    }
}
