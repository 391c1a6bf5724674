namespace Orvel.Wordmoot.Progression.Lights;

/// <summary>The idle pattern a group of marquee lights runs.</summary>
public enum LightPattern
{
    HALF_ORDERED = 0,
    RANDOM = 1,
    ONE_POINT_LOOP = 2,
    PING_PONG = 3,
}
