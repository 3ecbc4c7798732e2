namespace Orvane.Game.Play;

/// <summary>
/// An endless background strip: pieces laid side by side move a fixed step every frame, and a piece
/// that reaches the end of the strip jumps back to its start.
/// </summary>
public sealed class BGLoop : Component
{
    /// <summary>Scroll speed factor; the step per frame is 0.02 of it.</summary>
    public float speed;
    /// <summary>The pieces, laid <see cref="mOffsetX"/> apart.</summary>
    public Transform[] bgs = Array.Empty<Transform>();
    public int mCount;
    /// <summary>Width of one piece in local units.</summary>
    public float mOffsetX = 8.55f;
    /// <summary>The x at which a piece wraps.</summary>
    public float mMaxDis;
    public bool mIsRun;
    /// <summary>Displacement of every piece per frame.</summary>
    public Vector3 mVSpeed;

    protected override void OnCreate()
    {
        mCount = bgs.Length;
        mMaxDis = mOffsetX * (mCount - 1);
        mVSpeed = new Vector3(0.02f * speed, 0, 0);
    }

    protected override void OnUpdate()
    {
        if (!mIsRun) return;
        for (int i = 0; i < bgs.Length; i++)
        {
            var piece = bgs[i];
            if (!piece.Alive()) continue;
            MotionSteps.TranslateSelf(piece, mVSpeed);
            var p = piece.LocalPosition;
            // Back by the full strip width, so the piece reappears just before the first one.
            if (p.X >= mMaxDis) piece.LocalPosition = p with { X = p.X - (mMaxDis + mOffsetX) };
        }
    }

    public void StartRun() => mIsRun = true;

    public void EndRun() => mIsRun = false;

    /// <summary>The step becomes this frame's time × <paramref name="_speed"/> and stays that for every later frame.</summary>
    public void SetSpeed(float _speed) => mVSpeed = new Vector3(Time.DeltaTime * _speed, 0, 0);
}
