using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// Scrolls a picture's texture sideways through a material of its own on the scrolling shader. The
/// speed can be set at once or changed smoothly; stopping freezes the texture where it is.
/// </summary>
public sealed class MoveUV : Component
{
    public const string ShaderName = "Custom/MoveUV";
    /// <summary>The shader's scroll switch: with it off the picture draws unscrolled.</summary>
    public const string ScrollKeyword = "MOVE_UV";
    public const string SpeedProperty = "_Speed", OffsetProperty = "_OffsetX";

    /// <summary>The picture is a sprite renderer (true) or a UI image (false).</summary>
    public bool mIsSprite;
    public bool mIsStartMove;
    public float mSpeed = 1;
    public SpriteRenderer? mSpri;
    public Image? mImg;
    public Material? mMaterial;
    public float mOffsetX;
    public float mOriginSpeed;
    public float mLerpSpeed;
    public bool mIsLerpSpeed;
    /// <summary>Duration of a speed change, seconds.</summary>
    public float mLerpTime = 1;
    public float mLerpTimer;

    protected override void OnCreate()
    {
        var material = new Material(Shader.Find(ShaderName)) { Name = $"{Entity.Name} (scrolling)" };
        material.SetFloat(SpeedProperty, mSpeed);
        if (mIsSprite)
        {
            mSpri = GetComponent<SpriteRenderer>();
            if (mSpri != null) { mSpri.Material = material; mMaterial = mSpri.Material; }
        }
        else
        {
            mImg = GetComponent<Image>();
            if (mImg != null) { mImg.Material = material; mMaterial = mImg.Material; }
        }
        if (mMaterial == null)
        {
            World.Log.Warning($"{Entity.Path}: MoveUV finds no {(mIsSprite ? "SpriteRenderer" : "Image")} on its object; nothing scrolls.");
            return;
        }
        UpdateMove();
        mOffsetX = mMaterial.GetFloat(OffsetProperty);
    }

    /// <summary>Switches the shader's scrolling on or off to match <see cref="mIsStartMove"/>.</summary>
    public void UpdateMove()
    {
        if (mMaterial == null) return;
        if (mIsStartMove) mMaterial.EnableKeyword(ScrollKeyword);
        else mMaterial.DisableKeyword(ScrollKeyword);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (mIsStartMove && mSpeed != 0 && mMaterial != null)
        {
            mOffsetX += dt * mSpeed * 0.01f;
            if (mOffsetX >= 1) mOffsetX -= 1;
            // A backward scroll wraps too, so the offset never drifts off to large values.
            else if (mOffsetX < 0) mOffsetX += 1;
            mMaterial.SetFloat(OffsetProperty, mOffsetX);
        }
        if (!mIsLerpSpeed) return;
        // A zero or negative duration means "at once"; dividing by it would give NaN on a zero-length frame.
        mLerpTimer = mLerpTime > 0 ? mLerpTimer + dt / mLerpTime : MathF.Max(mLerpTimer, 1);
        mSpeed = mOriginSpeed + (mLerpSpeed - mOriginSpeed) * MathF.Min(mLerpTimer, 1);
        if (mLerpTimer >= mLerpTime) mIsLerpSpeed = false;
    }

    /// <summary>Turning scrolling on or off also switches the shader's scrolling.</summary>
    public bool IsStartMove
    {
        get => mIsStartMove;
        set
        {
            if (value == mIsStartMove) return;
            mIsStartMove = value;
            UpdateMove();
        }
    }

    /// <summary>Sets the speed at once (the material's own speed value stays as it was made).</summary>
    public void UpdateSpeed(float _speed) => mSpeed = _speed;

    /// <summary>
    /// Changes the speed smoothly over <see cref="mLerpTime"/>. The timer is not reset, so a change
    /// started after an earlier one has finished reaches its speed at once.
    /// </summary>
    public void LerpSpeed(float _speed)
    {
        mOriginSpeed = mSpeed;
        mLerpSpeed = _speed;
        mIsLerpSpeed = true;
    }

    /// <summary>Freezes the texture where it is; the shader keeps drawing it scrolled.</summary>
    public void StopSpeed() => mIsStartMove = false;
}
