/*
 * Applies one of three camera modes to the label, the camera rig, the third-person controller and
 * the store, all in UpdateCameraState. At start the mode is derived from two stored keys, while a
 * press only advances the field and does not read the store. The pairs of keys written for a mode
 * must therefore stay in step with the way InitializeCameraMode reads them back.
 */
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The camera button and its label: each press moves on to the next camera and stores the choice.</summary>
/// <remarks>Focus, Auto, then the third-person state, which folds back into the follow camera at once, so a press from
/// "Auto Cam" lands on "Focus Cam" and the third-person pair of keys is never left in the store.</remarks>
public class CameraToggler : Behaviour
{
    public const string FocusLabel = "Focus Cam", AutoLabel = "Auto Cam", TpsLabel = "TPS Cam";

    public WindowsTPSController? tpsController;
    public cam_look_? cameraScript;
    public Text? cameraModeText;
    public GameObject? tutorialScript;
    int currentCameraMode;

    public int CurrentMode => currentCameraMode;

    protected override void Start() => InitializeCameraMode();

    public void ToggleCameraMode()
    {
        currentCameraMode = (currentCameraMode + 1) % 3;
        UpdateCameraState();
    }

    public void InitializeCameraMode()
    {
        int type = Store.GetInt(StoredKeys.CamType);
        // A non-zero CamType wins whatever TpsCamera holds: 1 with 0 or 1 gives mode 0, 0 with 1
        // gives mode 2, and 0 with 0 gives mode 1.
        if (type == 0 && Store.GetInt(StoredKeys.TpsCamera) == 1) currentCameraMode = 2;
        else currentCameraMode = type != 0 ? 0 : 1;
        UpdateCameraState();
    }

    void UpdateCameraState()
    {
        var rig = cameraScript;
        // Without a rig the mode has already moved, but label and store keep their old values: a
        // press from 0 leaves CurrentMode at 1 with nothing saved.
        if (rig == null) return;
        if (cameraModeText != null)
            cameraModeText.text = currentCameraMode switch { 0 => FocusLabel, 1 => AutoLabel, 2 => TpsLabel, _ => cameraModeText.text };
        switch (currentCameraMode)
        {
            case 0:
                rig.player = true;
                Store.SetInt(StoredKeys.CamType, 1);
                Store.SetInt(StoredKeys.TpsCamera, 0);
                SetTps(false);
                Show(rig.targetball, true);
                Palms(rig, faded: true);
                Show(tutorialScript, false);
                Store.Save();
                break;
            case 1:
                rig.player = false;
                Store.SetInt(StoredKeys.CamType, 0);
                Store.SetInt(StoredKeys.TpsCamera, 0);
                SetTps(false);
                Show(rig.targetball, false);
                Palms(rig, faded: false);
                Store.Save();
                break;
            case 2:
                rig.player = false;
                Store.SetInt(StoredKeys.CamType, 0);
                Store.SetInt(StoredKeys.TpsCamera, 1);
                SetTps(true);
                // This pair must be stored before InitializeCameraMode reads it; with 0 and 1
                // still there it would pick mode 2 again and recurse without end.
                Store.SetInt(StoredKeys.CamType, 1);
                Store.SetInt(StoredKeys.TpsCamera, 0);
                currentCameraMode = 0;
                InitializeCameraMode();
                // The nested call has just run all of case 0, showing the target ball and fading
                // the palms, so these two calls must come after it to have the last word.
                Show(rig.targetball, false);
                Palms(rig, faded: false);
                Store.Save();
                break;
            default:
                Store.Save();
                break;
        }
    }

    void SetTps(bool on)
    {
        if (tpsController != null) tpsController.enabled = on;
    }

    static void Palms(cam_look_ rig, bool faded)
    {
        // The palms are touched only while the stored SelectedStade is 0.
        if (Store.GetInt(StoredKeys.SelectedStade) != 0 || rig.smooth == null) return;
        if (faded) rig.smooth.maketreetrans();
        else rig.smooth.maketreetransreturn();
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
