using Orvella.Engine;

namespace Orvella.Game;

public sealed partial class SoundManager
{
    /// <summary>
    /// Audio sources lent to caller-given keys and reused once idle. It grows without a bound and shrinks only at the
    /// manager's reset after a scene load.
    /// </summary>
    public sealed class AudioSourcePool
    {
        private readonly SoundManager _manager;
        private readonly List<AudioSource> audioSourcePool = new();

        public AudioSourcePool(SoundManager manager) => _manager = manager;

        /// <summary>The source lent to each key.</summary>
        public Dictionary<object, AudioSource> LinkAudioSources { get; } = new();

        /// <summary>The key of each lent source; always the inverse of <see cref="LinkAudioSources"/>.</summary>
        public Dictionary<AudioSource, object> KeysLinkAudioSources { get; } = new();

        /// <summary>The pool's sources, in creation order.</summary>
        public IReadOnlyList<AudioSource> Sources => audioSourcePool;

        /// <summary>The source lent to the key, lending it a free one first when it has none.</summary>
        public AudioSource Book(object key)
        {
            if (LinkAudioSources.TryGetValue(key, out var booked)) return booked;
            var source = GetFreeAudioSource();
            LinkAudioSources[key] = source;
            KeysLinkAudioSources[source] = key;
            return source;
        }

        /// <summary>Starts the clip on the key's source; nothing when the booking was taken over meanwhile.</summary>
        public void Play(object key, AudioClip clip, bool loop)
        {
            if (!LinkAudioSources.TryGetValue(key, out var source)) return;
            source.Clip = clip;
            source.Loop = loop;
            source.Play();
        }

        /// <summary>Stops the key's source and gives it back.</summary>
        public void Stop(object key)
        {
            if (!LinkAudioSources.Remove(key, out var source)) return;
            KeysLinkAudioSources.Remove(source);
            source.Stop();
            source.Loop = false;
        }

        /// <summary>Destroys every pooled source and forgets every booking.</summary>
        public void Clear()
        {
            foreach (var source in audioSourcePool)
            {
                if (source == null) continue;
                source.Stop();
                EngineObject.Destroy(source);
            }
            audioSourcePool.Clear();
            LinkAudioSources.Clear();
            KeysLinkAudioSources.Clear();
        }

        private AudioSource GetFreeAudioSource()
        {
            foreach (var source in audioSourcePool)
            {
                if (source.IsPlaying || source.Loop) continue;
                if (KeysLinkAudioSources.Remove(source, out var oldKey)) LinkAudioSources.Remove(oldKey);
                return source;
            }
            var created = _manager.GameObject.AddComponent<AudioSource>();
            var settings = _manager.Settings;
            if (settings != null) created.OutputAudioMixerGroup = settings.SoundMixerGroup;
            audioSourcePool.Add(created);
            return created;
        }
    }
}
