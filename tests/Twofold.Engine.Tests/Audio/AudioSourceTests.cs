/*
 * Checks how an audio source assigns voices and volumes, using an in-memory backend in place of a
 * sound device. The engine is built with that backend, so a call on a source ends up in its Played
 * history and its Sounding table, and the tests read both. A sound here ends only when Stop is
 * called for its voice, which lets a test decide when a one-shot is finished. xUnit builds a new
 * instance of the class for each test, so both records start empty.
 */
using Microsoft.Extensions.Time.Testing;
using Twofold.Engine.Audio;
using Twofold.Engine.Core;
using Twofold.Engine.Hosting;

namespace Twofold.Engine.Tests.Audio;

/// <summary>The audio source against a backend that keeps which voice played what, as a device would.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly VoiceBackend _audio = new();
    private readonly EngineRuntime _engine;
    private readonly AudioClip _tone = new("tone", [1]);
    private readonly AudioClip _chime = new("chime", [2]);

    public AudioSourceTests() => _engine = new EngineRuntime(new HeadlessRenderBackend(), new ScriptedInputBackend(), _audio, new FakeTimeProvider());

    public void Dispose() => _engine.Dispose();

    /// <summary>One sound per voice, playing until stopped: playing on a busy voice replaces its sound.</summary>
    private sealed class VoiceBackend : IAudioBackend
    {
        /// <summary>
        /// Keyed by reference, so two voices count as one only if they are the same object,
        /// whatever their Equals says.
        /// </summary>
        public Dictionary<object, (AudioClip Clip, float Volume)> Sounding { get; } = new(ReferenceEqualityComparer.Instance);
        public List<(string Clip, object Voice)> Played { get; } = new();

        public bool IsAvailable => true;

        public void Play(AudioClip clip, object voice, float volume)
        {
            // Played only grows and keeps the order of calls, while Sounding holds just the latest
            // sound of a voice that has not been stopped.
            Played.Add((clip.Name, voice));
            Sounding[voice] = (clip, volume);
        }

        public void Stop(object voice) => Sounding.Remove(voice);

        public bool IsPlaying(object voice) => Sounding.ContainsKey(voice);
    }

    private AudioSource Source(AudioClip? clip = null)
    {
        var source = new Entity("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? _tone;
        return source;
    }

    [Fact]
    public void Play_again_restarts_the_clip_on_the_source_own_voice_and_stop_silences_it()
    {
        AudioSource source = Source();

        source.Play();
        source.Play();

        Assert.Equal(2, _audio.Played.Count);
        Assert.Same(_audio.Played[0].Voice, _audio.Played[1].Voice);
        Assert.Single(_audio.Sounding);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(_audio.Sounding);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_a_finished_shot_voice_is_taken_again()
    {
        AudioSource source = Source();
        source.Play();

        source.PlayOneShot(_chime);
        source.PlayOneShot(_chime);

        Assert.Equal(3, _audio.Sounding.Count);
        Assert.Equal(3, _audio.Played.Select(p => p.Voice).Distinct().Count());
        // Entry 0 is the clip started by Play, so entry 1 is the first chime. Stopping its voice
        // directly in the backend imitates a shot that ran out by itself.
        object firstShot = _audio.Played[1].Voice;
        _audio.Stop(firstShot);
        source.PlayOneShot(_tone);
        Assert.Same(firstShot, _audio.Played[^1].Voice);

        source.Stop();
        Assert.Empty(_audio.Sounding);
    }

    [Fact]
    public void Volume_is_clamped_and_a_muted_source_plays_silently()
    {
        AudioSource source = Source();
        source.Volume = 1.7f;
        Assert.Equal(1f, source.Volume);

        source.Volume = 0.5f;
        source.PlayOneShot(_chime, volumeScale: 0.5f);
        // Source volume times shot scale: 0.5 * 0.5 = 0.25. Single holds because this shot is the
        // only sound so far.
        Assert.Equal(0.25f, _audio.Sounding.Single().Value.Volume);

        source.Mute = true;
        source.Play();
        Assert.True(source.IsPlaying);
        // The chime is still sounding, so the clip's voice is looked up through the last Played
        // entry.
        Assert.Equal(0f, _audio.Sounding[_audio.Played[^1].Voice].Volume);
    }

    [Fact]
    public void Deactivating_the_entity_stops_the_sound_and_a_source_without_clip_plays_nothing()
    {
        AudioSource source = Source();
        source.Play();
        source.PlayOneShot(_chime);

        source.Entity.SetActive(false);

        Assert.Empty(_audio.Sounding);
        AudioSource empty = Source();
        // The clip has to be cleared after creation, because the helper turns a null argument into
        // the tone.
        empty.Clip = null;
        empty.Play();
        // Both entries come from the first source; the one without a clip added none.
        Assert.Equal(2, _audio.Played.Count);
    }

    [Fact]
    public void Clones_play_on_voices_of_their_own()
    {
        AudioSource source = Source();
        AudioSource clone = Entity.Instantiate(source);

        source.Play();
        clone.Play();

        Assert.Same(_tone, clone.Clip);
        Assert.Equal(2, _audio.Sounding.Count);
    }
}
