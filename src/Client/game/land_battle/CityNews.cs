namespace Tarnhollow;

/// <summary>What has become of a city: the sub types of its marquee records.</summary>
public enum CityNews
{
    Won = 1,
    Lost = 2,
    ChangedHands = 3,
}
