using Orvane.Engine.StateMachines;

namespace Orvane.Game.Play;

/// <summary>
/// Flies its object along a quadratic curve to a target while turning along the curve and shrinking
/// toward a scale; when it arrives, the machine on the object (if any) switches to <see cref="fsmName"/>.
/// The target and control point may sit anywhere in the scene: the curve ends on the target's world
/// position. The flight starts whenever the component is enabled. Enabled again after a finished flight (no
/// reset in between), it flies the whole way again from its start point at its starting size.
/// </summary>
public sealed class MoveToTargetByCurve : Component
{
    public const string EndState = "S_End";
    private const float Arrived = 0.01f;
    private const float RadToDeg = 57.29578f;

    public string fsmName = EndState;
    /// <summary>Kept for content that sets it; it has no effect.</summary>
    public bool isFlip;
    /// <summary>Local units per second.</summary>
    public float speed;
    public Transform? controlTrans;
    public Transform? mTargetTrans;
    public float mTargetScale;
    public int mContrlPoints = 20;
    public bool mIsRotate = true;
    /// <summary>Random displacement of the end and control points; 0 flies the same curve every time.</summary>
    public float mOffsetRange;
    public StateMachine? mFsm;
    public List<Vector3> pointsList = new();
    public Vector3 mOringinPos;
    public float mOringinRotate;
    public bool isRun;
    /// <summary>The curve point being approached.</summary>
    public int index;
    /// <summary>Scale taken off at each reached point.</summary>
    public float mOffsetScale;

    private Vector3 _originScale;
    private bool _created;

    /// <summary>Picks the offsets; tests replace it for repeatable flights.</summary>
    internal Random Random { get; set; } = Random.Shared;

    protected override void OnCreate()
    {
        mOringinPos = Transform.LocalPosition;
        mOringinRotate = Transform.LocalRotation;
        _originScale = Transform.LocalScale;
        mFsm = GetComponent<StateMachine>();
        InitFunc();
        _created = true;
    }

    protected override void OnEnable()
    {
        if (_created) StartFunc();
    }

    public void InitFunc()
    {
        fsmName = EndState;
        ResetFunc();
        pointsList.Clear();
        index = 0;
    }

    /// <summary>Back to the start point and rotation, approaching the first point again.</summary>
    public void ResetFunc()
    {
        index = 0;
        Transform.LocalPosition = mOringinPos;
        Transform.LocalRotation = mOringinRotate;
    }

    /// <summary>Stops the flight and resets.</summary>
    public void StopFunc()
    {
        isRun = false;
        ResetFunc();
    }

    /// <summary>
    /// Computes the curve (with fresh offsets) and flies on from where the object is toward the point of
    /// the current index, so a flight interrupted by disabling goes on when enabled again.
    /// </summary>
    public void StartFunc()
    {
        if (mTargetTrans == null || controlTrans == null)
        {
            World.Log.Warning($"{Entity.Path}: MoveToTargetByCurve needs {(mTargetTrans == null ? "mTargetTrans" : "controlTrans")} set; it does not fly.");
            isRun = false;
            return;
        }
        // A finished flight enabled again without a reset has nothing left to approach: replay it whole.
        if (pointsList.Count > 0 && index >= pointsList.Count)
        {
            ResetFunc();
            Transform.LocalScale = _originScale;
        }
        isRun = true;
        pointsList.Clear();
        // The curve is flown in this object's parent space, wherever the target and control point are
        // nested: their world positions, brought into that space.
        var target = InFlightSpace(mTargetTrans);
        var control = InFlightSpace(controlTrans);
        if (mOffsetRange != 0)
        {
            float sign = Random.Next(2) == 0 ? -1 : 1;
            float r1 = PickOffset();
            target += new Vector3(r1 * sign, r1 * sign, 0);
            float r2 = PickOffset();
            control += new Vector3(r2 * sign, r2 * sign, 0);
        }
        pointsList.AddRange(Utils.GetBersaier2(Math.Max(1, mContrlPoints), mOringinPos, target, control, Transform.Parent));
        mOffsetScale = (1 - mTargetScale) / pointsList.Count;
    }

    private Vector3 InFlightSpace(Transform point)
    {
        var world = point.Position;
        var parent = Transform.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        return new Vector3(local.X, local.Y, mOringinPos.Z);
    }

    private float PickOffset() => mOffsetRange / 2 + (float)Random.NextDouble() * (mOffsetRange / 2);

    protected override void OnUpdate()
    {
        if (!isRun) return;
        if (index >= pointsList.Count) { Finish(); return; }
        var pos = Transform.LocalPosition;
        var goal = pointsList[index];
        pos = MoveTowards(pos, goal, Time.DeltaTime * speed);
        Transform.LocalPosition = pos;
        if (Vector3.Distance(pos, goal) >= Arrived) return;
        index++;
        if (index >= pointsList.Count) { Finish(); return; }
        if (mIsRotate)
        {
            var d = pointsList[index] - pointsList[index - 1];
            Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * RadToDeg;
        }
        Transform.LocalScale -= new Vector3(mOffsetScale, mOffsetScale, mOffsetScale);
    }

    private void Finish()
    {
        isRun = false;
        // Without a machine the flight simply ends.
        if (mFsm.Alive()) OVHelpUtils.ChangeFSMState(mFsm!, fsmName);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0) return to;
        return from + d / len * maxStep;
    }
}
