using LaneRush.Engine;
using LaneRush.Game.Cameras;

namespace LaneRush.Game.World;

/// <summary>The mission-complete view: clears the traffic and hands over to the action camera, once.</summary>
public sealed class ActionScript : Behaviour
{
    public Engine.Transform actionCam = null!;
    public GameObject? otherJeep;
    public GameObject? mainCamera;
    public GroundEndless? groundEndlessScript;

    protected override void Start()
    {
        if (groundEndlessScript != null) groundEndlessScript.Enabled = false;
        foreach (var vehicle in Runtime.FindAllWithTag("Vehicles")) Runtime.Destroy(vehicle);
        otherJeep?.SetActive(false);
        mainCamera?.SetActive(false);
        actionCam.SetParent(null, keepWorldPose: true);
        // The camera circles the bike rather than waiting at the roadside, where the bike went by as a speck.
        var sweep = actionCam.GameObject.GetComponent<FinaleSweep>();
        if (sweep != null) sweep.Enabled = true;
    }
}
