namespace Tovanderlin.Engine;

/// <summary>
/// What a curve (or clip) does outside its keyed time range. For curve evaluation Clamp, Once and
/// ClampForever all hold the end value; they differ only for clip playback.
/// </summary>
public enum WrapMode
{
    Clamp = 0,
    Once = Clamp,
    Loop = 1,
    PingPong = 2,
    ClampForever = 3,
}
