using Twofold.Engine.Core;

namespace Twofold.Engine.Tests.Support;

/// <summary>Writes every lifecycle hook to the journal as "entity:Hook".</summary>
public class Probe : Component
{
    /// <summary>The hook that throws after writing its entry, if any (a name such as "Update").</summary>
    public string? ThrowIn;

    private void Note(string hook)
    {
        Journal.Add($"{Entity.Name}:{hook}");
        if (ThrowIn == hook) throw new InvalidOperationException($"{Entity.Name} fails in {hook}");
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
