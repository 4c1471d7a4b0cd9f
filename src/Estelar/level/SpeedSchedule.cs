namespace Estelar.Level;

/// <summary>
/// Forward speeds by ship digit and speed level. The ship flies 50 faster than the level
/// camera until its threshold and then matches it, so it pulls a little ahead and stays there;
/// the camera's speed is the <see cref="SpeedBlock.After"/> value of the same block.
/// </summary>
public static class SpeedSchedule
{
    private static readonly SpeedBlock[][] blocks =
    [
        [new(0, 500, 200, 250, 100), new(1, 700, 270, 320, 170), new(2, 900, 350, 400, 250)],
        [new(0, 600, 200, 250, 100), new(1, 750, 270, 320, 170), new(2, 900, 320, 370, 220)],
        [new(0, 600, 200, 250, 100), new(1, 750, 250, 300, 150), new(2, 950, 330, 380, 230)],
        [new(0, 800, 250, 300, 150), new(1, 900, 290, 340, 190), new(2, 1100, 350, 400, 250)],
    ];

    /// <summary>The three blocks of ship <paramref name="digit"/> (1 to 4), in the order A, B, C.</summary>
    public static ReadOnlySpan<SpeedBlock> Blocks(int digit) => blocks[digit - 1];

    /// <summary>The level camera's speed for the ship and level; false for a level outside 0 to 2.</summary>
    public static bool CameraSpeed(int digit, int level, out float speed)
    {
        foreach (var b in Blocks(digit))
            if (b.Level == level)
            {
                speed = b.After;
                return true;
            }
        speed = 0f;
        return false;
    }
}
