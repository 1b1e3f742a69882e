namespace Tarnhollow.Kit;

/// <summary>Shows rich text on a <see cref="TextRenderer"/>, with pictures in place, and hands taps to its tags.</summary>
public sealed class RichTextExtender : TextExtender
{
    private const float DIST_CLICK_TOLERANCE_SQ = 16;

    private Vector2 m_vecClickPos;

    public RichTextExtender(SceneObject textObject, ITagHandlerFactory factory, bool bTriggerClickEvent)
        : base(textObject, factory)
    {
        if (bTriggerClickEvent)
            setupEventTrigger();
    }

    protected override void Show(string parsedText)
    {
        var text = m_goText.GetOrAdd<TextRenderer>();
        text.Text = parsedText;
        TextLocator.Locate(text, m_listTagHandler.SelectMany(handler => handler.getGlyphs()));
        m_listTagHandler.ForEach(handler => handler.onGlyphPosChanged());
    }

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
                m_vecClickPos = Input.PointerPosition;
            else if (Vector2.DistanceSquared(m_vecClickPos, Input.PointerPosition) <= DIST_CLICK_TOLERANCE_SQ)
                processClickEvent(m_vecClickPos);
        };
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
