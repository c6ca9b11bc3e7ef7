/*
 * Plays the game's sounds through three audio sources and keeps one instance alive across scene
 * loads. Awake either claims Instance or destroys the newcomer, and OnDestroy gives the field up
 * again. Each play call looks its source up afresh, sets the clip and starts it, and does nothing
 * when that source is missing. The timer warning takes over from the music: starting it stops the
 * music, and stopping it does not bring the music back, which takes a PlayAudio call.
 */
using Grimvale.Engine.Audio;
using Grimvale.Engine.Core;
using Grimvale.Game.Level;

namespace Grimvale.Game.Menus;

/// <summary>
/// The one sound player of the game, kept across scene loads: music on its own source, short effects on
/// <see cref="resource"/>'s source (a new effect cuts the previous one) and the looping timer warning on
/// <see cref="resource1"/>'s source. Copies placed in later scenes remove themselves.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public int adsCounter;
    public GameObject? resource;
    public GameObject? resource1;
    public AudioClip? BgSound, menuSound, citySound;
    public AudioClip? timer;
    public AudioClip? click;
    public AudioClip? one, two, three, go;
    public AudioClip? LevelComplete, levelFail;
    public AudioClip? bubblesound, cardrownSound, cameraShutter;
    public bool isDeletePrefs;

    protected override void Awake()
    {
        // The IsDestroyed test lets a new copy take over when the field still holds a destroyed
        // instance.
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        // Reached only by the copy that claims Instance, so a duplicate cannot wipe the prefs
        // again.
        if (isDeletePrefs) PrefsManager.DeleteAll();
    }

    protected override void OnDestroy()
    {
        // A duplicate removed by Awake is not Instance, so its end leaves the surviving player
        // registered.
        if (Instance == this) Instance = null;
    }

    private AudioSource? Music => GetComponent<AudioSource>();
    private AudioSource? Effects => resource?.GetComponent<AudioSource>();
    private AudioSource? Warning => resource1?.GetComponent<AudioSource>();

    public void PlayAudio(AudioClip? clip)
    {
        var music = Music;
        if (music == null) return;
        music.Clip = clip;
        music.Play();
    }

    public void PlayOneShotSounds(AudioClip? clip)
    {
        var effects = Effects;
        if (effects == null) return;
        effects.Clip = clip;
        effects.Play();
    }

    public void PlayOneShotSounds(AudioClip? clip, float vol)
    {
        var effects = Effects;
        if (effects == null) return;
        // The volume stays on the source, so later effects played without a volume use it too.
        effects.Volume = vol;
        PlayOneShotSounds(clip);
    }

    public void SetVolume(float volume)
    {
        var music = Music;
        if (music != null) music.Volume = volume;
    }

    public void PlayBubbleSound() => PlayOneShotSounds(bubblesound);

    public void PlayCameraShutterSound() => PlayOneShotSounds(cameraShutter);

    public void PlayTimmerSound()
    {
        var warning = Warning;
        if (warning != null)
        {
            warning.Clip = timer;
            warning.Play();
            warning.Loop = true;
        }
        Music?.Stop();
    }

    public void OffPlayTimmerSound()
    {
        var warning = Warning;
        if (warning == null) return;
        warning.Loop = false;
        warning.Stop();
    }
}
