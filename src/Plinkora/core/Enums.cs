/*
 * Gives the game's shared vocabularies for balls, modes and rewards, with each member's number
 * written out, so a new member can be added without shifting the numbers of the others.
 */
namespace PK_Engine;

// Stored as 32-bit numbers in saved fields and level files: the values never change.

public enum BallType
{
    None = 0, Simple = 1, Freeze = 2, Hammer = 3, Bomb = 4, Lightning = 5, Rocket = 6, Chameleon = 7,
    Brush = 8, Rust = 9, Bubble = 10, Frozen = 11, Crashed = 12, Anchored = 13, Anchor = 14, Slider = 15,
    Upper = 16, FreezeColored = 17, BrushColored = 18, BombColored = 19, LightningColored = 20, Distance = 21,
    FixedFreeze = 22, Antivorn = 23, Vorn = 24, FixedDistance = 25, Chain = 26, Nitrogen = 27,
    SliderDistance = 28, AntivornFlat = 29, VornFlat = 30,
}

public enum BallColor { None = 0, White = 1, Black = 2, Green = 3, Aqua = 4, Red = 5, Blue = 6, Yellow = 7, Violet = 8 }

public enum BallStyle { Simple = 0, ColorBlind = 1 }

/// <summary>
/// The names matter as well: --mode matches them ignoring case and the run's report writes them
/// out.
/// </summary>
public enum GameMode { Endless = 0, Adventure = 1, Levels = 2 }

public enum ColorGrouping { None = 0, NoChain = 1, Random = 2 }

public enum RewardType { GetBalls = 0, SkipLevel = 1, GetGems = 2 }
