using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>Gives every button of the loaded scenes a click sound, wired at its first frame (buttons made later
/// stay silent).</summary>
public class ButtonSoundManager : Behaviour
{
    public AudioClip? clickSound;
    public AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            Log.Error("No AudioSource found on the ButtonSoundManager object. Please add an AudioSource to this object.");
            return;
        }
        FindAllButtons();
    }

    public void FindAllButtons()
    {
        foreach (var button in FindObjectsOfType<Button>(includeInactive: true))
            button.onClick.AddListener(PlayButtonSound);
    }

    public void PlayButtonSound()
    {
        if (audioSource && clickSound is not null) audioSource!.PlayOneShot(clickSound);
    }
}
