using Orvane.Engine.Events;
using Orvane.Engine.UI;

namespace Orvane.Game.Shell;

/// <summary>
/// Snaps the level select's horizontal scroll view to whole pages. A drag ends on the nearest page,
/// or flips one page when it moved more than 2 % of the scroll range; the arrows flip one page and
/// remember it in the save data, so the level select reopens on the page last reached with them.
/// The mouse wheel turns pages as the arrows do (down or right is the next page); the scroll view's
/// own wheel scrolling is off in the scene so that a page never stops half-way.
/// </summary>
public sealed class ScrollViewCtrl : Component, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>A drag longer than this share of the scroll range flips a page even if it ends nearer the old one.</summary>
    public const float FlickThreshold = 0.02f;

    public int stageNum = 1;
    public float lerpTime = 1;
    public ToggleCtrl? toggleCtrl;
    private ScrollRect? mScrollRect;
    private float[] mPosArray = Array.Empty<float>();
    private bool mIsEndDrag;
    private float mCurrentPos;
    private int mTargetIndex;
    private float mTimer;
    private float mPercent;
    private bool mIsMoving;
    private float startDragPos;
    /// <summary>Wheel travel not yet turned into a page: a touchpad reports a notch in small steps.</summary>
    private float mWheel;

    public int TargetIndex => mTargetIndex;
    public bool IsSnapping => mIsEndDrag;
    public bool IsMoving => mIsMoving;
    public IReadOnlyList<float> PagePositions => mPosArray;

    protected override void OnCreate()
    {
        mScrollRect = GetComponent<ScrollRect>();
        if (stageNum < 1)
        {
            World.Log.Warning($"{Entity.Path}: ScrollViewCtrl.stageNum is {stageNum}; a level select has at least one page.");
            stageNum = 1;
        }
        mPosArray = new float[stageNum];
        // Accumulated by addition, as the pages are laid out one step apart.
        float step = stageNum > 1 ? 1f / (stageNum - 1) : 0f;
        for (int i = 1; i < stageNum; i++) mPosArray[i] = mPosArray[i - 1] + step;
    }

    protected override void OnStart()
    {
        int stored = OVUserDataManager.SP.GetStageIndex();
        mTargetIndex = Math.Clamp(stored, 0, stageNum - 1);
        if (mTargetIndex != stored)
            World.Log.Warning($"{Entity.Path}: the remembered page {stored} does not exist (pages 0…{stageNum - 1}); showing page {mTargetIndex}.");
        SetStage();
        SetStageIndex();
    }

    protected override void OnUpdate()
    {
        if (!mIsEndDrag) return;
        mTimer += Time.DeltaTime;
        mPercent = lerpTime > 0 ? mTimer / lerpTime : 1;
        Position = mCurrentPos + (mPosArray[mTargetIndex] - mCurrentPos) * Math.Clamp(mPercent, 0, 1);
        if (mTimer >= lerpTime)
        {
            mIsEndDrag = false;
            mTimer = 0;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        mIsMoving = true;
        ResetFunc();
        startDragPos = Position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        float pos = Position;
        int nearest = 0;
        for (int i = 1; i < mPosArray.Length; i++)
            if (Math.Abs(mPosArray[i] - pos) < Math.Abs(mPosArray[nearest] - pos)) nearest = i;
        mCurrentPos = pos;
        if (nearest == mTargetIndex) nearest = SmollDrag(nearest);
        mTargetIndex = nearest;
        mIsEndDrag = true;
        mIsMoving = false;
        SetStage();
    }

    /// <summary>The flick rule: a drag of more than 2 % moves one page in its direction.</summary>
    public int SmollDrag(int index)
    {
        float d = mCurrentPos - startDragPos;
        if (d > 0 && Math.Abs(d) > FlickThreshold) return Math.Min(index + 1, stageNum - 1);
        if (d < 0 && Math.Abs(d) > FlickThreshold) return Math.Max(index - 1, 0);
        return index;
    }

    /// <summary>One page per wheel notch; a change of direction starts the count again.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.ScrollDelta;
        // Down (negative y) or right (positive x) goes on, as reading does.
        float step = MathF.Abs(d.X) > MathF.Abs(d.Y) ? d.X : -d.Y;
        if (step == 0) return;
        if (MathF.Sign(step) != MathF.Sign(mWheel)) mWheel = 0;
        mWheel += step;
        if (MathF.Abs(mWheel) < 1) return;
        mWheel = 0;
        if (step > 0) NextStage();
        else LastStage();
    }

    public void NextStage()
    {
        if (mIsMoving || mTargetIndex + 1 >= stageNum) return;
        FlipTo(mTargetIndex + 1);
    }

    public void LastStage()
    {
        if (mIsMoving || mTargetIndex - 1 < 0) return;
        FlipTo(mTargetIndex - 1);
    }

    private void FlipTo(int index)
    {
        mTargetIndex = index;
        mCurrentPos = Position;
        mIsEndDrag = true;
        SetStage();
        mTimer = 0;
        OVUserDataManager.SP.MemoryStageIndex(mTargetIndex);
    }

    /// <summary>Stops a snap where it is.</summary>
    public void ResetFunc()
    {
        mIsEndDrag = false;
        mTimer = 0;
    }

    public void SetStage() => toggleCtrl?.SetStage(mTargetIndex);

    /// <summary>Jumps to the target page without animation.</summary>
    public void SetStageIndex() => Position = mPosArray[mTargetIndex];

    private float Position
    {
        get => mScrollRect?.HorizontalNormalizedPosition ?? 0;
        set
        {
            if (mScrollRect != null) mScrollRect.HorizontalNormalizedPosition = value;
        }
    }
}
