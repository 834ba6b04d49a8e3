namespace Tovanderlin.Game;

/// <summary>
/// Saves one object to the file made of a folder, "/", a name and an extension, and loads it back, in
/// the binary object stream format. An empty folder means the persistent data folder. No failure
/// reaches the caller: each is logged and answered with false or null.
/// </summary>
public static class BinaryFileStore
{
    /// <summary>The library name the file records for the game's own types.</summary>
    public const string LibraryName = "Tovanderlin.Game";

    public static void ResolveDirectory(ref string directory)
    {
        if (string.IsNullOrEmpty(directory))
        {
            directory = Application.PersistentDataPath;
        }
    }

    /// <summary>
    /// Writes the file through a temporary file that replaces the old one only once it is complete, so
    /// a crash or a full disk mid-save never leaves a torn profile behind.
    /// </summary>
    public static bool SaveBinary<T>(string name, T data, string extension, string directory)
    {
        ResolveDirectory(ref directory);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Directory could not be created: " + directory + " StackTrace: " + e.StackTrace);
            return false;
        }

        try
        {
            if (data is not Profile profile)
            {
                throw new NotSupportedException($"a {typeof(T).Name} cannot be stored in a profile file");
            }

            var bytes = ProfileStreamWriter.ToBytes(profile.ToDocument(), Profile.Schema, LibraryName);
            AtomicFile.WriteAllBytes(directory + "/" + name + extension, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ProfileStreamException or NotSupportedException or ArgumentException)
        {
            Log.Error("Data could not be serialized: " + e.Message);
            return false;
        }
    }

    public static T? LoadBinary<T>(string name, string extension, string directory)
        where T : class
    {
        ResolveDirectory(ref directory);
        if (!Directory.Exists(directory))
        {
            Log.Error("Directory does not exist: " + directory);
            return null;
        }

        var path = directory + "/" + name + extension;
        if (!File.Exists(path))
        {
            Log.Error("File does not exist: " + path);
            return null;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (!ProfileStreamReader.TryRead(stream, Profile.Schema, out var document, out var error))
            {
                Log.Error("File could not be loaded: " + error);
                return null;
            }

            if (Profile.FromDocument(document) is T result)
            {
                return result;
            }

            Log.Error("File could not be loaded: the file holds a profile, not a " + typeof(T).Name);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("File could not be loaded: " + e.Message);
            return null;
        }
    }
}
