namespace Tarnhollow.Kit;

/// <summary>Shows rich text on a <see cref="TextRenderer"/>, with pictures in place, and hands taps to its tags.</summary>
public sealed class RichTextExtender : TextExtender, TextLocator.ITextMeshCallback
{
    private const float DIST_CLICK_TOLERANCE_SQ = 16;

    private readonly TextLocator m_TextLocator;
    private Vector2 m_vecClickPos;

    public RichTextExtender(SceneObject textObject, ITagHandlerFactory factory, bool bTriggerClickEvent)
        : base(textObject, factory)
    {
        m_TextLocator = textObject.GetOrAdd<TextLocator>();
        m_TextLocator.init(this);
        if (bTriggerClickEvent)
            setupEventTrigger();
    }

    protected override void Show(string parsedText) => m_TextLocator.setText(parsedText, m_listGlyph);

    private void setupEventTrigger()
    {
        if (m_goText.Transform.Parent is not { } parent)
        {
            Log.Error("RichTextExtender SceneObject must have a parent.");
            return;
        }
        EventListener.For(parent.SceneObject).Pressed += (_, isDown) =>
        {
            if (isDown)
                onPointerDownHandler(Input.PointerPosition);
            else
                onPointerUpHandler(Input.PointerPosition);
        };
    }

    private void onPointerDownHandler(Vector2 position) => m_vecClickPos = position;

    /// <summary>A press that moved more than four pixels was a drag, not a tap.</summary>
    private void onPointerUpHandler(Vector2 position)
    {
        if (Vector2.DistanceSquared(m_vecClickPos, position) <= DIST_CLICK_TOLERANCE_SQ)
            processClickEvent(m_vecClickPos);
    }

    private void processClickEvent(Vector2 screen)
    {
        if (Camera.ForLayer(m_goText.Layer) is not { } camera)
            return;
        var point = m_goText.Transform.InverseTransformPoint(camera.ScreenToWorldPoint(screen.ToVector3()));
        foreach (var handler in m_listTagHandler)
        {
            if (handler.processClick(point))
                return;
        }
    }
}

/// <summary>Makes an extender for a text in the world.</summary>
public interface IRichTextExtenderFactory
{
    RichTextExtender create(SceneObject textObject);
}

/// <summary>Makes extenders that share one store of pictures.</summary>
public sealed class RichTextExtenderFactory(ImageProvider provider, bool bTriggerClickEvent) : IRichTextExtenderFactory
{
    private readonly TagHandlerFactoryImp m_TagHandlerFactory = new(provider);

    public RichTextExtender create(SceneObject textObject) => new(textObject, m_TagHandlerFactory, bTriggerClickEvent);
}
