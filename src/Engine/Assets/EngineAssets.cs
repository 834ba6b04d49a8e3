namespace Tovanderlin.Engine;

/// <summary>
/// The asset loaders of the engine's own asset types, so scene files can name them by path under the
/// content folder (the path forms are listed in docs/scene-format.md). The executable and the tests
/// call <see cref="RegisterLoaders"/> once, next to registering the component types.
/// </summary>
public static class EngineAssets
{
    /// <summary>Registers (or registers again, harmlessly) every loader of the engine's asset types.</summary>
    public static void RegisterLoaders()
    {
        AssetLoaders.Register(SoundAssets.LoadClip);
        AssetLoaders.Register(SoundAssets.LoadMixer);
        AssetLoaders.Register(SoundAssets.LoadMixerGroup);
        AssetLoaders.Register(path => LoadAnimation(path, AnimatorControllerLoader.Load));
        AssetLoaders.Register(path => LoadAnimation(path, AnimationClipLoader.Load));
        AssetLoaders.Register(MeshDescription.Load);
        AssetLoaders.Register(MeshDescription.LoadForPhysics);
        AssetLoaders.Register(MaterialDescription.Load);
        AssetLoaders.Register(TextureDescription.Load);
        AssetLoaders.Register(TextureDescription.Load<Texture2D>);
        AssetLoaders.Register(TextureDescription.Load<RenderTexture>);
        AssetLoaders.Register(SpriteDescription.Load);
        AssetLoaders.Register(TerrainDescription.LoadHeightmap);
        AssetLoaders.Register(TerrainDescription.LoadTerrainData);
    }

    /// <summary>Controllers and clips say what is wrong and where; the scene's message names the file already.</summary>
    private static T? LoadAnimation<T>(string path, Func<string, T> load)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return load(path);
        }
        catch (AnimationAssetException e)
        {
            throw new InvalidDataException(e.File == path ? e.Problem : e.Message, e);
        }
    }
}
