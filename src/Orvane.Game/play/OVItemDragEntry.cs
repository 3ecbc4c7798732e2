using Orvane.Engine.UI;

namespace Orvane.Game.Play;

/// <summary>
/// The picture of a bag item under the finger, on the HUD's drag layer. When the drag ends it tells
/// the bag whether the unit was used up and removes itself; a cancelled drag (the level is over)
/// just removes it. A drop nothing took answers: the refusal sound plays, a refusing target shakes
/// and the picture flies back from where it was let go to where the drag began (the slot) before
/// the bag shows the unit again. It never catches pointer hits itself, so the drop test sees what
/// lies below.
/// </summary>
public sealed class OVItemDragEntry : UIDragEntry, IZRRaycastFilter
{
    public const string DropFailSound = "Audio/DropFail";
    /// <summary>How long the picture takes to fly back to its slot.</summary>
    public const float ReturnSeconds = 0.25f;

    private bool _hasHome;
    private Vector3 _home;
    private Vector3 _from;
    private float _returnTime = -1;

    /// <summary>True while the picture is flying back after a refused drop.</summary>
    public bool IsReturning => _returnTime >= 0;

    public override void BeginDrag(object? data)
    {
        if (data is not BagItemVo vo) return;
        var image = GetComponent<Image>();
        if (image == null) return;
        image.Sprite = OVAtlasManager.SP.GetSprite(vo.IconUrl);
        image.SetNativeSize();
    }

    public override void MovePosition(Camera? camera, Vector3 screenPosition)
    {
        base.MovePosition(camera, screenPosition);
        // The first place under the finger is on the slot the drag came from.
        if (_hasHome) return;
        _hasHome = true;
        _home = Transform.LocalPosition;
    }

    /// <summary>The payload carries the decision: a missed or refused drop left it false, an accepting handler set it.</summary>
    public override void OnDrop(bool isDrop, DragDataInfo dragDataInfo)
    {
        bool consumed = dragDataInfo?.Data is OVItemDragDataObject data && data.IsDelete;
        if (isDrop || consumed)
        {
            Finish(consumed);
            return;
        }
        ZRAudioManager.SP?.PlaySound(DropFailSound, false);
        if (dragDataInfo?.RefusedBy is { } target && target.Alive()) RefusalShake.Start(target);
        if (!_hasHome)
        {
            Finish(false);
            return;
        }
        _from = Transform.LocalPosition;
        _returnTime = 0;
    }

    protected override void OnUpdate()
    {
        if (_returnTime < 0) return;
        _returnTime += Time.DeltaTime;
        float t = Math.Clamp(_returnTime / ReturnSeconds, 0, 1);
        float eased = 1 - (1 - t) * (1 - t);
        Transform.LocalPosition = Vector3.Lerp(_from, _home, eased);
        if (t >= 1) Finish(false);
    }

    private void Finish(bool consumed)
    {
        _returnTime = -1;
        LevelEvents.Raise(OVEvent.BagItemDrop, consumed);
        Entity.Destroy();
    }

    public override void ForceDestroy() => Entity.Destroy();

    public bool IsRaycastValid() => false;
}
