using Barnyard.Engine.Core;
using Barnyard.Engine.Storage;

namespace KidsAppPlugin.GrownUps;

/// <summary>
/// Up to four children on this computer, each an animal picture and an optional name, kept in the preferences one key
/// per value so that a broken value costs only that value. The first child uses the app's own progress keys as
/// they are, so with one child nothing changes; the others keep theirs under "child{n}." in front of the same key.
/// </summary>
public static class ChildProfiles
{
    public const int MaxChildren = 4;
    public const string CurrentPref = "currentChild";
    public const int MaxNameLength = 24;

    /// <summary>The pictures a child can be: big, friendly, and different at a glance.</summary>
    public static readonly string[] Animals = ["Home_Cow", "Home_Chicken", "Vet_Lamb", "Vet_Piglet", "Vet_Puppy"];

    /// <summary>Our own per-child keys (history, levels, tracing progress), forgotten with the child.</summary>
    public static readonly string[] PerChildKeys =
    [
        PlayHistory.Pref, GameLevels.TracingPref, GameLevels.MazeSizesPref, GameLevels.NumbersPref, GameLevels.LettersPref,
        TracingGame.TracingProgressKeys.Tracing, TracingGame.TracingProgressKeys.Numbers, TracingGame.TracingProgressKeys.Letters,
    ];

    public static string AnimalPref(int slot) => $"child{slot}.animal";

    public static string NamePref(int slot) => $"child{slot}.name";

    /// <summary>The slots in use, first child always among them, in order.</summary>
    public static IReadOnlyList<int> Slots
    {
        get
        {
            var slots = new List<int> { 1 };
            for (var slot = 2; slot <= MaxChildren; slot++)
            {
                if (Animals.Contains(Preferences.GetString(AnimalPref(slot))))
                {
                    slots.Add(slot);
                }
            }

            return slots;
        }
    }

    public static int Count => Slots.Count;

    /// <summary>The child playing now; a stored slot no longer in use reads as the first child.</summary>
    public static int Current
    {
        get
        {
            var slot = Preferences.GetInt(CurrentPref, 1);
            return slot != 1 && Slots.Contains(slot) ? slot : 1;
        }
        set
        {
            Preferences.SetInt(CurrentPref, Slots.Contains(value) ? value : 1);
            Preferences.Save();
        }
    }

    /// <summary>The child's picture; an unknown stored picture reads as the one its slot starts with.</summary>
    public static string AnimalOf(int slot)
    {
        var stored = Preferences.GetString(AnimalPref(slot));
        return Animals.Contains(stored) ? stored : Animals[(slot - 1) % Animals.Length];
    }

    public static string NameOf(int slot) => Preferences.GetString(NamePref(slot));

    /// <summary>The key a per-child value of the current child is kept under.</summary>
    public static string Key(string key) => KeyOf(Current, key);

    public static string KeyOf(int slot, string key) => slot <= 1 ? key : $"child{slot}.{key}";

    /// <summary>Adds a child with the first picture no child has; none when four are there already.</summary>
    public static int? Add()
    {
        var slots = Slots;
        if (slots.Count >= MaxChildren)
        {
            return null;
        }

        var slot = Enumerable.Range(2, MaxChildren - 1).First(s => !slots.Contains(s));
        var used = slots.Select(AnimalOf).ToHashSet();
        Preferences.SetString(AnimalPref(slot), Animals.FirstOrDefault(a => !used.Contains(a)) ?? Animals[0]);
        Preferences.SetString(NamePref(slot), "");
        Preferences.Save();
        return slot;
    }

    /// <summary>Gives the child the next picture.</summary>
    public static void NextAnimal(int slot)
    {
        var at = Array.IndexOf(Animals, AnimalOf(slot));
        Preferences.SetString(AnimalPref(slot), Animals[(at + 1) % Animals.Length]);
        Preferences.Save();
    }

    public static void SetName(int slot, string name)
    {
        // Spaces at the end stay while a name is being typed; the page trims them when the typing ends.
        var clean = new string(name.Where(c => !char.IsControl(c)).ToArray()).TrimStart();
        Preferences.SetString(NamePref(slot), clean.Length > MaxNameLength ? clean[..MaxNameLength] : clean);
        Preferences.Save();
    }

    /// <summary>Forgets a child and everything kept for it; the first child cannot be removed, only renamed.</summary>
    public static void Remove(int slot)
    {
        if (slot <= 1 || slot > MaxChildren)
        {
            return;
        }

        Preferences.DeleteKey(AnimalPref(slot));
        Preferences.DeleteKey(NamePref(slot));
        foreach (var key in PerChildKeys)
        {
            Preferences.DeleteKey(KeyOf(slot, key));
        }

        if (Preferences.GetInt(CurrentPref, 1) == slot)
        {
            Preferences.SetInt(CurrentPref, 1);
        }

        Preferences.Save();
        EngineLog.Info($"Child {slot} was removed with its history and progress.");
    }
}
