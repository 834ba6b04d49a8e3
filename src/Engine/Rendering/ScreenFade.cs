namespace Tovanderlin.Engine;

/// <summary>A colour laid over the whole window at its alpha, after everything else: the fade to and from black.</summary>
public static class ScreenFade
{
    static ScreenFade() => StaticState.Register(() => Color = Color.Clear);

    public static Color Color { get; set; } = Color.Clear;
}
