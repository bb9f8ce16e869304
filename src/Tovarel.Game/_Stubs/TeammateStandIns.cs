// TEMPORARY stand-ins for types that teammates deliver on their own branches.
// This folder is deleted before the branch is handed over; only the shapes matter here.
#pragma warning disable CS1591, CA1051, CA1000, IDE1006
using System.Numerics;
using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Engine
{
    /// <summary>
    /// A tap is what raises OnValueChanged; setting IsOn from code changes the state silently.
    /// </summary>
    public class Toggle : Component, IPointerClickHandler
    {
        public bool IsOn { get; set; }
        public bool Interactable { get; set; } = true;
        public UIEvent<bool> OnValueChanged { get; private set; } = new();

        public virtual void OnPointerClick(PointerEvent e)
        {
            // A refused tap leaves the state alone and raises nothing, yet returns normally, so
            // ToggleBehaviour still plays its sound after calling this.
            if (!e.IsPrimary || !Interactable || !IsActiveAndEnabled) return;
            IsOn = !IsOn;
            OnValueChanged.Invoke(IsOn);
        }
    }

    public class Slider : Component
    {
        private float _value;
        public UIEvent<float> OnValueChanged { get; private set; } = new();

        public float Value
        {
            get => _value;
            set
            {
                // Clamping comes before the comparison, so pushing past an end is no change: with
                // 1 stored, setting 1.4 clamps to 1 and raises no event.
                var v = Math.Clamp(value, 0f, 1f);
                if (v == _value) return;
                _value = v;
                OnValueChanged.Invoke(v);
            }
        }

        public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, 0f, 1f);
    }
}

namespace Marlo.Tools
{
    public class Singleton<T> where T : class, new()
    {
        [ThreadStatic] private static T? instance;
        /// <summary>
        /// Built on first use, once per thread because the field is thread-static; after Delete the
        /// next Get builds a fresh object with default values.
        /// </summary>
        public static T Get => instance ??= new T();
        public void Delete() => instance = null;
    }

    public abstract class SingletonMono<T> : Component where T : Component
    {
        [ThreadStatic] private static T? instance;
        /// <summary>
        /// Searches the current scene, inactive elements included, and creates nothing. A miss
        /// gives null and is not remembered, so the next call searches again.
        /// </summary>
        public static T? Get => instance ??= Scene.Current?.FindFirst<T>(includeInactive: true);
        public void Delete() => instance = null;
    }

    public enum AudioItem { Click = 0, BgMusic, BeadMove, BeadMoveComplete, BeadMoveCompleteAll, DiceRoll, CutBead, CutBeadMove, TurnPlayer, BeadOnSafe, MatchWIn }

    public class AudioInfo
    {
        public AudioItem audioItem;
        public SoundClip? audioClip;
        public bool isMusicType;
        public float volume = 0.5f;
    }

    public class AudioInfoCollection
    {
        public AudioInfo[] audioInfos = [];
    }

    public class AudioManager : SingletonMono<AudioManager>
    {
        public AudioInfoCollection? audioData;
        /// <summary>
        /// One looping source per music item. An entry is recorded even while music is off, so that
        /// SetActivationStatus can start it later.
        /// </summary>
        private readonly Dictionary<AudioItem, (ISoundSource Source, float Volume, bool ShouldPlay)> _music = [];
        private readonly List<ISoundSource> _pool = [];
        /// <summary>
        /// Indexed by the number of the AudioItem, 0 for Click to 10 for MatchWIn; an item added to
        /// the enum needs a larger array, or Awake and Play index past its end.
        /// </summary>
        private readonly AudioInfo?[] _infos = new AudioInfo?[11];
        /// <summary>
        /// Both start off, so Play makes no sound until SetActivationStatus or SetVolume turns the
        /// kind on.
        /// </summary>
        private bool _isMusicOn, _isSoundOn;
        private float _musicVolume = 1f, _soundVolume = 1f;

        protected override void Awake()
        {
            // An item listed twice keeps its last entry; one not listed stays null and Play
            // ignores it.
            foreach (var i in audioData?.audioInfos ?? []) _infos[(int)i.audioItem] = i;
        }

        public float SetVolume(bool forMusic, float volume)
        {
            // Anything under 0.1 means off: 0.05 switches the kind off and returns 0, while 0.1 is
            // the quietest setting that stays on.
            var clamped = Math.Clamp(volume, 0.1f, 1f);
            var on = volume >= 0.1f;
            if (forMusic)
            {
                if (_isMusicOn != on) SetActivationStatus(on, true);
                else if (on)
                {
                    _musicVolume = clamped;
                    // Music already playing follows at once; an item of volume 0.5 at a setting of
                    // 0.6 plays at 0.3.
                    foreach (var r in _music.Values) r.Source.Volume = r.Volume * _musicVolume;
                }
            }
            else
            {
                if (_isSoundOn != on) SetActivationStatus(on, false);
                else if (on) _soundVolume = clamped;
            }
            return on ? clamped : 0f;
        }

        public void SetActivationStatus(bool currentStatus, bool isMusicType)
        {
            if (!isMusicType)
            {
                _isSoundOn = currentStatus;
                // Stopped effects are not resumed when sound is switched on again, unlike music.
                if (!currentStatus) foreach (var s in _pool) s.Stop();
                return;
            }
            _isMusicOn = currentStatus;
            foreach (var (item, r) in _music)
            {
                if (!r.ShouldPlay || r.Source.IsPlaying == currentStatus) continue;
                if (currentStatus) { r.Source.Volume = r.Volume * _musicVolume; r.Source.Play(); }
                else r.Source.Stop();
            }
        }

        public void Play(AudioItem audioItem)
        {
            var info = _infos[(int)audioItem];
            if (info is null) return;
            if (info.isMusicType)
            {
                if (!_music.TryGetValue(audioItem, out var r))
                {
                    var src = Services.Sound.CreateSource();
                    src.Loop = true;
                    src.Clip = info.audioClip;
                    r = (src, 0f, false);
                }
                r = (r.Source, info.volume, true);
                _music[audioItem] = r;
                if (_isMusicOn && !r.Source.IsPlaying) { r.Source.Volume = r.Volume * _musicVolume; r.Source.Play(); }
                return;
            }
            if (!_isSoundOn) return;
            // Reuses an idle source and adds one only when all are busy, so overlapping effects do
            // not cut each other off.
            var s = _pool.FirstOrDefault(p => !p.IsPlaying);
            if (s is null) { s = Services.Sound.CreateSource(); _pool.Add(s); }
            s.Clip = info.audioClip;
            s.Volume = _soundVolume * info.volume;
            s.Play();
        }
    }
}

namespace LudoGame
{
    public enum ColorType { Red, Green, Yellow, Blue }

    public class InGameProfileData
    {
        public string name = "";
        public ColorType colorType;
        public Picture? avatarSprite;
    }

    public class OfflineData : Singleton<OfflineData>
    {
        public bool IsSoundOn { get; set; } = true;
        public bool IsMusicOn { get; set; } = true;
        public bool IsVibrationOn { get; set; } = true;
        public float MusicVolume { get; set; } = 1f;
        public float SoundVolume { get; set; } = 1f;
    }

    public class FillRectTransformToParent : Component
    {
        public bool active = true;
        public bool modifyBasedOnImageSpritesRatio = true;
        public float ratio;

        /// <summary>
        /// Works from the sizes at the moment of the call, so it must run again after the parent or
        /// picture changes size; the element needs a parent.
        /// </summary>
        public void Resize()
        {
            if (modifyBasedOnImageSpritesRatio)
            {
                var img = Element.GetComponent<Image>();
                // The ratio is height over width. A picture with a zero side counts as square, and
                // without an Image the ratio already set is kept.
                if (img is not null)
                    ratio = img.PreferredWidth == 0 || img.PreferredHeight == 0 ? 1f : img.PreferredHeight / img.PreferredWidth;
            }
            var ps = Element.Parent!.Size;
            var p = ps.Y / ps.X;
            // With no extra size, the anchors set below alone decide the element's size.
            Element.SizeDelta = Vector2.Zero;
            if (p > ratio)
            {
                var m = (ratio / p - 1f) * 0.5f;
                Element.AnchorMin = new Vector2(m, 0);
                Element.AnchorMax = new Vector2(1 - m, 1);
            }
            else
            {
                var m = (p / ratio - 1f) * 0.5f;
                Element.AnchorMin = new Vector2(0, m);
                Element.AnchorMax = new Vector2(1, 1 - m);
            }
        }
    }
}
