using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>A marker that is hidden at the hardest tier, checked each time it becomes active.</summary>
public class goalhere : Behaviour
{
    protected override void OnEnable()
    {
        if (StoredKeys.ReadDifficulty() > 1) gameObject.SetActive(false);
    }
}
