/*
 * Runs its whole switch in Start: it stops the endless ground, removes the traffic, hides the old
 * view and then frees, places and aims the action camera.
 */
using LaneRush.Engine;
using LaneRush.Game.Cameras;

namespace LaneRush.Game.World;

/// <summary>The mission-complete view: clears the traffic and hands over to the action camera, once.</summary>
public sealed class ActionScript : Behaviour
{
    public const float ActionCameraX = -11.94555f;

    public Engine.Transform actionCam = null!;
    public GameObject? otherJeep;
    public GameObject? mainCamera;
    public GroundEndless? groundEndlessScript;

    protected override void Start()
    {
        // Once disabled, its Update can't shift the origin and throw the bike 1000 units back
        // during this view.
        if (groundEndlessScript != null) groundEndlessScript.Enabled = false;
        foreach (var vehicle in Runtime.FindAllWithTag("Vehicles")) Runtime.Destroy(vehicle);
        otherJeep?.SetActive(false);
        mainCamera?.SetActive(false);
        // Detached with its world pose kept, so only x changes below while height and z stay.
        actionCam.SetParent(null, keepWorldPose: true);
        var p = actionCam.Position;
        actionCam.Position = new System.Numerics.Vector3(ActionCameraX, p.Y, p.Z);
        var lookAt = actionCam.GameObject.GetComponent<LookAtScript>();
        if (lookAt != null) lookAt.Enabled = true;
    }
}
