using System.Collections;
using System.Globalization;

namespace Tarnhollow;

/// <summary>A fill bar of a development scene that runs full and empty again, a given number of times.</summary>
public sealed class FillRunTest : CacheGobjTranComponent
{
    public bool Run;

    /// <summary>Seconds for one full fill or drain.</summary>
    public float RunTime = 1;

    [FromTemplate(Optional = true)]
    public PictureWidget? Texture;

    /// <summary>Fills and drains before it stops: 1 is one way, 2 there and back.</summary>
    public int Times = 1;

    public float Speed = -1;
    public int NTimes;

    public void ReSetValue(bool isFull)
    {
        if (Texture.IsAlive)
            Texture!.Amount = isFull ? 1 : 0;
        Speed = isFull ? -Math.Abs(Speed) : Math.Abs(Speed);
    }

    public void Play() => Run = true;

    protected override void OnUpdate()
    {
        if (!Run || !Texture.IsAlive)
            return;
        var fill = Math.Clamp(Texture!.Amount + 1 / RunTime * Speed * Time.Delta, 0, 1);
        Texture.Amount = fill;
        if ((Speed > 0 && fill >= 1) || (Speed < 0 && fill <= 0))
        {
            Speed = -Speed;
            NTimes++;
        }
        if (NTimes == Times)
        {
            NTimes = 0;
            Run = false;
        }
    }
}

/// <summary>A picture of a development scene that cycles through its frames while the player stands in it.</summary>
public sealed class FlodIndata : CacheGobjTranComponent
{
    public Color _color1 = Color.White.WithAlpha(0);
    public Color _color2 = Color.White;

    [FromTemplate(Optional = true)]
    public SpriteRenderer? ControalSpriteRender;

    public List<Picture> SpriteRoop = [];
    public Picture? _OutSprite;
    public SceneObject? _OutTweenPos;
    public Picture? ChangeSprite;
    public bool AddOrDown;
    public bool StartGo;

    /// <summary>How long each picture stays; as many entries as there are pictures.</summary>
    public List<float> ShineSec = [];

    public bool first = true;
    public int nowCount;

    /// <summary>The player's figure stepped onto it.</summary>
    public void OnPlayerEntered() => StartGo = true;

    public void OnPlayerLeft() => StartGo = false;

    protected override void OnStart() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        while (true)
        {
            if (StartGo && SpriteRoop.Count > 0)
            {
                nowCount = (nowCount + 1) % SpriteRoop.Count;
                if (ControalSpriteRender.IsAlive)
                    ControalSpriteRender!.Picture = SpriteRoop[nowCount];
            }
            yield return Wait.Seconds(ShineSec.Count > nowCount ? ShineSec[nowCount] : 1);
        }
    }
}

/// <summary>A leftover of a particle effect that once destroyed itself after a time; it does nothing now.</summary>
public sealed class PEDestoryTimed : CacheGobjTranComponent;

/// <summary>Two percentage labels: a base chance and what is added to it.</summary>
public sealed class ProbabilityUI : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Label? ProbabilityText;

    [FromTemplate(Optional = true)]
    public Label? AdvancedText;

    public int ProbabilityValue;
    public int AdvancedTextValue;

    public void AddBaseProbability(int add)
    {
        ProbabilityValue += add;
        ProbabilityText?.Text = Percent(ProbabilityValue);
    }

    public void AddAdvanced(int add)
    {
        AdvancedTextValue += add;
        AdvancedText?.Text = AdvancedTextValue == 0 ? "" : "+" + Percent(AdvancedTextValue);
    }

    public void Clear()
    {
        ProbabilityValue = 0;
        AdvancedTextValue = 0;
        ProbabilityText?.Text = Percent(0);
        AdvancedText?.Text = "";
    }

    private static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, "{0}%", value);
}
