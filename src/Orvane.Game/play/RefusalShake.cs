namespace Orvane.Game.Play;

/// <summary>
/// A short side-to-side shake of a drop target that refused an item, then the target is back exactly
/// where it was. A second refusal during a shake starts it over from the same rest position.
/// </summary>
public sealed class RefusalShake : Component
{
    public const float Seconds = 0.3f;
    /// <summary>Widest swing, in the target's local units.</summary>
    public const float Amplitude = 8f;

    private Vector3 _rest;
    private float _time;

    public static void Start(Entity target)
    {
        var shake = target.GetComponent<RefusalShake>();
        if (shake == null)
        {
            shake = target.AddComponent<RefusalShake>();
            shake._rest = target.Transform.LocalPosition;
        }
        shake._time = 0;
        shake.Enabled = true;
    }

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        if (_time >= Seconds)
        {
            Transform.LocalPosition = _rest;
            Enabled = false;
            return;
        }
        float fade = 1 - _time / Seconds;
        Transform.LocalPosition = _rest + new Vector3(MathF.Sin(_time * 60f) * Amplitude * fade, 0, 0);
    }
}
