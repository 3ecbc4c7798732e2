namespace Orvane.Game.Play;

/// <summary>Where a floating object's bobbing is measured from; kept for content, nothing uses it.</summary>
public enum ObjectFloatPosType { Top = 0, Middle = 1, Bottom = 2 }

/// <summary>A floating object: remembers where it is on its first frame and starts, after an optional delay.</summary>
public abstract class ObjectFloatBase : Component
{
    public Vector2 mStartPos;
    public float mRadianX;
    /// <summary>Kept for content; it has no effect.</summary>
    public float mRadianY;
    public bool mIsRuning;
    /// <summary>Seconds before the object starts floating.</summary>
    public float mDelayTime;

    protected override void OnStart()
    {
        var p = Transform.LocalPosition;
        mStartPos = new Vector2(p.X, p.Y);
        StartFloat();
    }

    public void StartFloat()
    {
        if (mDelayTime > 0) StartRoutine(delayed());
        else mIsRuning = true;
    }

    private System.Collections.IEnumerator delayed()
    {
        yield return new WaitSeconds(mDelayTime);
        mIsRuning = true;
    }
}

/// <summary>Bobs up and down around its start: a fixed phase step every frame.</summary>
public sealed class ObjectFloat : ObjectFloatBase
{
    /// <summary>Amplitude in local units.</summary>
    public float mRange;
    /// <summary>Phase step per frame, radians.</summary>
    public float mPerRadian = 0.03f;

    protected override void OnUpdate()
    {
        if (!mIsRuning) return;
        mRadianX += mPerRadian;
        Transform.LocalPosition = new Vector3(mStartPos.X, mStartPos.Y + MathF.Sin(mRadianX) * mRange, 0);
    }
}
