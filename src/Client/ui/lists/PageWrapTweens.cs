namespace Tarnhollow;

/// <summary>Animates one kind of change to a list's entries. It is placed on the list's own object.</summary>
public abstract class APageWrapContentTweenStuff : CacheGobjTranComponent
{
    /// <summary>The kinds of change to an entry.</summary>
    public enum TweenType
    {
        CreateStuff,
        RemoveStuff,
        MoveStuff,
    }

    public abstract TweenType tweenType { get; }

    public virtual void onCreateStuff(PageWrapContent list, StuffInfo entry) { }

    /// <summary>Advances an entry by a frame, and clears its flag when it is done.</summary>
    public void updateStuff(PageWrapContent list, StuffInfo entry)
    {
        if (!onStuffUpdate(list, entry))
            return;
        entry.tweeningCreate &= tweenType != TweenType.CreateStuff;
        entry.tweeningRemove &= tweenType != TweenType.RemoveStuff;
        entry.tweeningMove &= tweenType != TweenType.MoveStuff;
    }

    /// <summary>Moves an entry's width and height towards a scale; true once they are there.</summary>
    protected static bool ScaleTowards(StuffInfo entry, float scale, float speed)
    {
        var now = Maths.MoveTowards(entry.scale.X, scale, speed * Time.Delta);
        entry.scale = new Vector3(now, now, 1);
        return now == scale;
    }

    /// <summary>True when the entry's animation is done.</summary>
    protected abstract bool onStuffUpdate(PageWrapContent list, StuffInfo entry);
}

/// <summary>Slides a moved entry straight to its new place.</summary>
public sealed class PageWrapContentTweenStuff_OffsetMove : APageWrapContentTweenStuff
{
    [FromTemplate(Optional = true)]
    private float _tweenSpeed = 1000;

    public override TweenType tweenType => TweenType.MoveStuff;

    protected override bool onStuffUpdate(PageWrapContent list, StuffInfo entry)
    {
        var place = list.GetPosition(entry.dataIndex);
        entry.position = Vector3.MoveTowards(entry.position, place, _tweenSpeed * Time.Delta);
        return entry.position == place;
    }
}

/// <summary>Grows a new entry from nothing.</summary>
public sealed class PageWrapContentTweenStuff_ScaleCreate : APageWrapContentTweenStuff
{
    [FromTemplate(Optional = true)]
    private float _tweenSpeed = 5;

    public override TweenType tweenType => TweenType.CreateStuff;

    public override void onCreateStuff(PageWrapContent list, StuffInfo entry) => entry.scale = Vector3.UnitZ;

    protected override bool onStuffUpdate(PageWrapContent list, StuffInfo entry) => ScaleTowards(entry, 1, _tweenSpeed);
}

/// <summary>Grows a new entry a little too large and lets it settle.</summary>
public sealed class PageWrapContentTweenStuff_ScaleCreateElasticity : APageWrapContentTweenStuff
{
    [FromTemplate(Optional = true)]
    public float TweenBiggerDuration = 0.1f;

    [FromTemplate(Optional = true)]
    public float TweenSmallerDuration = 0.1f;

    [FromTemplate(Optional = true)]
    private float _tweenScaleBigger = 1.2f;

    [FromTemplate(Optional = true)]
    private float _tweenScaleSmaller = 1;

    // Shared by all entries that are being inserted.
    private bool _isShrinking;

    public override TweenType tweenType => TweenType.CreateStuff;

    public override void onCreateStuff(PageWrapContent list, StuffInfo entry)
    {
        entry.scale = Vector3.UnitZ;
        _isShrinking = false;
    }

    protected override bool onStuffUpdate(PageWrapContent list, StuffInfo entry)
    {
        if (_isShrinking)
            return ScaleTowards(entry, _tweenScaleSmaller, 1 / TweenSmallerDuration);
        _isShrinking = ScaleTowards(entry, _tweenScaleBigger, 1 / TweenBiggerDuration);
        return false;
    }
}

/// <summary>Shrinks a removed entry to nothing.</summary>
public sealed class PageWrapContentTweenStuff_ScaleRemove : APageWrapContentTweenStuff
{
    [FromTemplate(Optional = true)]
    private float _tweenSpeed = 5;

    public override TweenType tweenType => TweenType.RemoveStuff;

    protected override bool onStuffUpdate(PageWrapContent list, StuffInfo entry) => ScaleTowards(entry, 0, _tweenSpeed);
}
