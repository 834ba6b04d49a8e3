namespace Tovanderlin.Engine.Desktop;

/// <summary>The engine's blend factor numbers (0 zero, 1 one, 5 source alpha, 10 one minus source alpha...) in OpenGL's terms.</summary>
internal static class BlendSetup
{
    public const int GlFuncAdd = 0x8006;
    public const int GlMax = 0x8008;
    public const int GlOne = 1;

    public static int ToGl(int engineFactor) => engineFactor switch
    {
        0 => 0,
        1 => 1,
        2 => 0x0306, // destination colour
        3 => 0x0300, // source colour
        4 => 0x0307, // one minus destination colour
        5 => 0x0302, // source alpha
        6 => 0x0301, // one minus source colour
        7 => 0x0304, // destination alpha
        8 => 0x0305, // one minus destination alpha
        9 => 0x0308, // source alpha saturate
        10 => 0x0303, // one minus source alpha
        _ => 1,
    };
}
