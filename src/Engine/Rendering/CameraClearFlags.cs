namespace Tovanderlin.Engine;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth to the sky (or the background colour when there is no sky material).</summary>
    Skybox = 1,

    /// <summary>Colour to the background colour and depth.</summary>
    SolidColor = 2,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth = 3,

    /// <summary>Nothing: draws over the previous contents, colour and depth.</summary>
    Nothing = 4,
}
