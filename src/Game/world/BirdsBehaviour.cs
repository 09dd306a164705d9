using LaneRush.Engine;

namespace LaneRush.Game.World;

/// <summary>Sends a flock of birds from its own place now and then: first after 2 to 4 s of the game clock, then every 5 to 19 s.</summary>
public sealed class BirdsBehaviour : Behaviour
{
    public Template birdsTemplate = null!;
    private float birdTimer;

    protected override void Start() => birdTimer = Random.Range(2, 4);

    protected override void Update()
    {
        if (birdTimer >= Time.Time) return;
        Runtime.Instantiate(birdsTemplate, Transform.Position, Transform.Rotation);
        birdTimer = (float)Time.Time + Random.Range(5, 19);
    }
}
