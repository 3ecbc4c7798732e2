namespace Orvane.Desktop;

/// <summary>How a draw is shaded; <see cref="Plain"/> is the batched default.</summary>
internal enum ShaderPass : byte
{
    Plain,
    Grey,
    ScrollU,
    Vignette,
}
