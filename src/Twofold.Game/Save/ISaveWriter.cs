namespace Twofold.Game.Save;

/// <summary>Writes the save record into one storage form.</summary>
public interface ISaveWriter
{
    /// <returns>True when the record was stored.</returns>
    bool WriteSaveData(SaveData data);
}
