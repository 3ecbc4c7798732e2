namespace Orvane.Game.Play;

/// <summary>Slides its object sideways by a fixed step every frame while running.</summary>
public class MoveHorizontal : Component
{
    /// <summary>Speed factor; the step per frame is 0.02 of it.</summary>
    public float speed;
    public bool mIsRun;
    /// <summary>Local position at creation, where <see cref="ResetFunc"/> puts the object back.</summary>
    public Vector3 mOriginPos;
    public Vector3 mVSpeed;

    protected override void OnCreate()
    {
        mOriginPos = Transform.LocalPosition;
        mVSpeed = new Vector3(0.02f * speed, 0, 0);
    }

    protected override void OnUpdate()
    {
        if (mIsRun) MotionSteps.TranslateSelf(Transform, mVSpeed);
    }

    public void StartRun() => mIsRun = true;

    /// <summary>Stops where it is.</summary>
    public void StopFunc() => mIsRun = false;

    /// <summary>Stops and goes back to where it started.</summary>
    public void ResetFunc()
    {
        mIsRun = false;
        Transform.LocalPosition = mOriginPos;
    }
}
