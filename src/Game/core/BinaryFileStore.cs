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
    /// a crash or a full disk mid-save never leaves a torn profile behind. A write that fails says why
    /// (permission, a full disk, a folder in the way), not only that it failed.
    /// </summary>
    public static bool SaveBinary<T>(string name, T data, string extension, string directory)
    {
        ResolveDirectory(ref directory);
        var path = directory + "/" + name + extension;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Directory could not be created: " + directory + " (" + FileFailure.Describe(e, path) + ") StackTrace: " + e.StackTrace);
            return false;
        }

        byte[] bytes;
        try
        {
            if (data is not Profile profile)
            {
                throw new NotSupportedException($"a {typeof(T).Name} cannot be stored in a profile file");
            }

            bytes = ProfileStreamWriter.ToBytes(profile.ToDocument(), Profile.Schema, LibraryName);
        }
        catch (Exception e) when (e is ProfileStreamException or NotSupportedException or ArgumentException)
        {
            Log.Error("Data could not be serialized: " + e.Message);
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The profile could not be written to " + path + ": " + FileFailure.Describe(e, path));
            return false;
        }
    }

    public static T? LoadBinary<T>(string name, string extension, string directory)
        where T : class => TryLoadBinary<T>(name, extension, directory, out var data) == StoredFileState.Loaded ? data : null;

    /// <summary>
    /// <see cref="LoadBinary{T}"/>, telling also why nothing was loaded: no file, a damaged one, or one
    /// that is there but could not be read (which must not be replaced, as its progress may be intact).
    /// </summary>
    public static StoredFileState TryLoadBinary<T>(string name, string extension, string directory, out T? data)
        where T : class
    {
        data = null;
        ResolveDirectory(ref directory);
        if (!Directory.Exists(directory))
        {
            Log.Error("Directory does not exist: " + directory);
            return StoredFileState.Missing;
        }

        var path = directory + "/" + name + extension;
        if (!File.Exists(path))
        {
            Log.Error("File does not exist: " + path);
            return StoredFileState.Missing;
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            bytes = ProfileStreamReader.ReadAllBounded(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("File could not be loaded: " + FileFailure.Describe(e, path));
            return StoredFileState.Unreadable;
        }

        if (!ProfileStreamReader.TryRead(bytes, Profile.Schema, out var document, out var error))
        {
            Log.Error("File could not be loaded: " + error);
            return StoredFileState.Damaged;
        }

        if (Profile.FromDocument(document) is T result)
        {
            data = result;
            return StoredFileState.Loaded;
        }

        Log.Error("File could not be loaded: the file holds a profile, not a " + typeof(T).Name);
        return StoredFileState.Damaged;
    }
}
