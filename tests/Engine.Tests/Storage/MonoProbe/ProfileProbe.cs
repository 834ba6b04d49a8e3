// A stand-in for the game's profile classes, compiled with Mono's mcs and run under Mono so that the
// tests can put our profile codec side by side with the platform's own binary serialiser.
//   mono Probe.exe read FILE     prints the profile's values, one "key=Kind:value" line per key, sorted
//   mono Probe.exe write FILE    builds a profile from the commands on standard input and saves it
// Commands (one a line): bool KEY true|false, int KEY N, float KEY F, string KEY TEXT, enum KEY N,
// floats KEY [NAME=F ...], same KEY OTHERKEY (the very object OTHERKEY holds), clear.
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Runtime.Serialization.Formatters.Binary;

[Serializable]
public class Profile
{
    public Dictionary<string, object> StoredValues = new Dictionary<string, object>();
}

public class BirdSpawner
{
    public enum SpawnChoice { BirdSpawnYellow, BirdSpawnOrange, BirdSpawnBlue, BirdSpawnGreen, BirdSpawnPurple, BirdSpawnPink, BirdSpawnRed, BirdSpawnYellowResume }
}

public static class ProfileProbe
{
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length == 2 && args[0] == "read")
            {
                Profile profile;
                using (var file = File.OpenRead(args[1]))
                {
                    profile = (Profile)new BinaryFormatter().Deserialize(file);
                }

                foreach (var key in profile.StoredValues.Keys.OrderBy(k => k, StringComparer.Ordinal))
                {
                    Console.WriteLine(key + "=" + Render(profile.StoredValues[key]));
                }

                return 0;
            }

            if (args.Length == 2 && args[0] == "write")
            {
                var profile = new Profile();
                string line;
                while ((line = Console.In.ReadLine()) != null)
                {
                    Apply(profile.StoredValues, line);
                }

                using (var file = File.Create(args[1]))
                {
                    new BinaryFormatter().Serialize(file, profile);
                }

                return 0;
            }

            Console.Error.WriteLine("usage: read FILE | write FILE");
            return 2;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("error: " + e.GetType().Name + ": " + e.Message);
            return 1;
        }
    }

    private static void Apply(Dictionary<string, object> values, string line)
    {
        var words = line.Split(new[] { ' ' }, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            return;
        }

        switch (words[0])
        {
            case "clear": values.Clear(); break;
            case "bool": values[words[1]] = bool.Parse(words[2]); break;
            case "int": values[words[1]] = int.Parse(words[2], CultureInfo.InvariantCulture); break;
            case "float": values[words[1]] = float.Parse(words[2], CultureInfo.InvariantCulture); break;
            case "string": values[words[1]] = string.Join(" ", words.Skip(2).ToArray()); break;
            case "enum": values[words[1]] = (BirdSpawner.SpawnChoice)int.Parse(words[2], CultureInfo.InvariantCulture); break;
            case "same": values[words[1]] = values[words[2]]; break;
            case "floats":
                var floats = new Dictionary<string, float>();
                foreach (var pair in words.Skip(2))
                {
                    var parts = pair.Split('=');
                    floats[parts[0]] = float.Parse(parts[1], CultureInfo.InvariantCulture);
                }

                values[words[1]] = floats;
                break;
            default: throw new ArgumentException("unknown command " + words[0]);
        }
    }

    private static string Render(object value)
    {
        var floats = value as Dictionary<string, float>;
        if (floats != null)
        {
            return "dict{" + string.Join(",", floats.Keys.OrderBy(k => k, StringComparer.Ordinal).Select(k => k + ":" + floats[k].ToString("R", CultureInfo.InvariantCulture)).ToArray()) + "}";
        }

        if (value is BirdSpawner.SpawnChoice)
        {
            return "SpawnChoice:" + ((int)(BirdSpawner.SpawnChoice)value).ToString(CultureInfo.InvariantCulture);
        }

        if (value is float)
        {
            return "Single:" + ((float)value).ToString("R", CultureInfo.InvariantCulture);
        }

        return value.GetType().Name + ":" + Convert.ToString(value, CultureInfo.InvariantCulture);
    }
}
