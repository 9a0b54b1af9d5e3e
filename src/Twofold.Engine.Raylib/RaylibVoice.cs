using Raylib_cs;
using Twofold.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Twofold.Engine.Raylib;

/// <summary>
/// One voice of the audio backend: an alias of each clip it has played, so playing again restarts the voice
/// without cutting off other voices that play the same clip. The owner is held weakly.
/// </summary>
internal sealed class RaylibVoice(object owner)
{
    private readonly WeakReference<object> _owner = new(owner);
    private readonly Dictionary<AudioClip, Sound> _aliases = new(ReferenceEqualityComparer.Instance);

    private AudioClip? _currentClip;

    public Sound Current { get; private set; }

    public bool HasCurrent => _currentClip != null;

    public bool IsOwnedBy(object owner) => _owner.TryGetTarget(out object? o) && ReferenceEquals(o, owner);

    public bool IsAbandoned => !_owner.TryGetTarget(out _);

    public void Play(AudioClip clip, Sound source, float volume)
    {
        if (!_aliases.TryGetValue(clip, out Sound alias))
        {
            alias = RL.LoadSoundAlias(source);
            _aliases[clip] = alias;
        }
        if (_currentClip != null && _currentClip != clip) RL.StopSound(Current);
        Current = alias;
        _currentClip = clip;
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
    }

    public void Stop()
    {
        if (HasCurrent) RL.StopSound(Current);
    }

    public bool IsPlaying => HasCurrent && RL.IsSoundPlaying(Current);

    public void Unload()
    {
        foreach (Sound alias in _aliases.Values)
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }
        _aliases.Clear();
        _currentClip = null;
    }
}
