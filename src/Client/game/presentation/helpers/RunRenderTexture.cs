/*
 * Alternates between a rest of random length and one run through the pictures. NextCheckTime
 * counts the rest down, and once it is below zero Play moves on by one picture at each interval.
 * Reaching the end of the list puts the first picture back and draws a new rest.
 */
namespace Tarnhollow;

/// <summary>Plays a run of pictures on a sprite renderer every now and then.</summary>
public sealed class RunRenderTexture : Behaviour
{
    public float TimeRangeMin;
    public float TimeRangeMax;
    public SpriteRenderer? spriteRenderer;
    public List<Picture> sprites = [];
    public float SaveNextSpriteTime = 0.1f;
    public float ChangeNextSpriteTime = 0.2f;
    public float NextCheckTime;
    public int spriteCount;
    public bool Run;

    protected override void OnStart()
    {
        ChangeNextSpriteTime = SaveNextSpriteTime;
        Rest();
    }

    protected override void OnUpdate()
    {
        if (NextCheckTime >= 0)
            NextCheckTime -= Time.Delta;
        else if (spriteRenderer.IsAlive && sprites.Count > 0)
            Play(spriteRenderer);
    }

    private void Play(SpriteRenderer renderer)
    {
        ChangeNextSpriteTime -= Time.Delta;
        if (ChangeNextSpriteTime >= 0)
            return;
        // SaveNextSpriteTime holds the interval, and ChangeNextSpriteTime is the countdown that is
        // refilled from it.
        ChangeNextSpriteTime = SaveNextSpriteTime;
        renderer.Picture = sprites[spriteCount++];
        if (spriteCount < sprites.Count)
            return;
        renderer.Picture = sprites[0];
        Rest();
    }

    private void Rest() => (NextCheckTime, spriteCount) = (Chance.Range(TimeRangeMin, TimeRangeMax), 0);
}
