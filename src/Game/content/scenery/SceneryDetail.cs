namespace LaneRush.Game.Content;

/// <summary>How much of its shapes' detail a version of the scenery keeps, by how far ahead of the camera it is drawn.</summary>
public enum SceneryDetail
{
    Near,

    /// <summary>Past <see cref="SceneryModel.FarDetailFrom"/>: round shapes with a side or two fewer.</summary>
    Far,

    /// <summary>Where the fog has taken most of the colour: only the shapes' rough outlines.</summary>
    Distant,
}
