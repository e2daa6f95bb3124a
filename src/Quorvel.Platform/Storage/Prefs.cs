/*
 * Passes each call to the store of whichever engine is current at that moment; setters only change
 * memory, and the file is written later by PreferenceStore.SaveIfChanged.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Storage;

/// <summary>Static view of the running engine's preference store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on every call, so no store is held here after the current engine changes.
    /// </summary>
    private static PreferenceStore Store => Engine.Current.Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
