namespace Twofold.Game.Save;

/// <summary>Reads the save record from one storage form.</summary>
public interface ISaveLoader
{
    /// <summary>A new record; whatever the form does not hold keeps the value of a new record.</summary>
    SaveData LoadSaveData();
}
