namespace Trellin.Game.Platform;

/// <summary>The key-value store of 32-bit integers that keeps the player's progress and settings across runs.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);
}
