namespace Tarnhollow;

public sealed partial class AlertUI
{
    /// <summary>What a caller expects to be typed. The edit box takes any text, and the caller checks it.</summary>
    public enum ValidationType
    {
        None,
        Number,
        Mail,
        Integer,
        Float,
        Alphanumeric,
        Username,
        Name,
        Filename,
        Chinese,
    }

    /// <summary>One page to show. <see cref="Alert"/> has short forms of the everyday ones.</summary>
    public sealed class Param
    {
        public Param(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            IList<BtnData> btns,
            string checkBoxMes = "",
            Action<bool>? checkBoxFunc = null,
            RemainTimerData? remainTimerData = null,
            ValidationType validationType = ValidationType.None,
            string editMes2 = ""
        )
        {
            this.title = title;
            this.mes = editMes = mes;
            this.editMes2 = editMes2;
            this.btns = btns;
            this.withCloseBtn = withCloseBtn;
            this.withEditBox = withEditBox;
            this.checkBoxMes = checkBoxMes;
            this.remainTimerData = remainTimerData;
            this.validationType = validationType;
            _checkBoxFunc = checkBoxFunc;
        }

        public string title { get; }
        public string mes { get; }

        /// <summary>
        /// The message as it stands now, asked in every frame while the page shows, for a question whose terms change
        /// while it waits (a price that falls with the time left); none once the question no longer stands, which
        /// closes the page unanswered.
        /// </summary>
        public Func<string?>? Following { get; set; }
        public string editMes2 { get; }

        /// <summary>What the edit box starts with.</summary>
        public string editMes { get; }

        /// <summary>Whether the edit box starts empty instead, and shows that text as its hint.</summary>
        public bool editMesIsHint { get; init; }

        /// <summary>
        /// The seconds after the page shows in which its controls take no tap: for a page that comes of itself, not as the
        /// answer to a tap, so that a tap meant for the screen beneath, begun as it appears, does not answer it.
        /// </summary>
        public float HeedsTapsAfter { get; set; }

        /// <summary>
        /// What is done when the page goes unanswered: closed by its close button or the back key, or with the whole
        /// box, as when a change of scene closes every screen. For a question whose asker must hear some answer. Closed
        /// with the box, it runs as the box starts to close, while the other screens are being closed, so what it opens
        /// must wait for a later frame.
        /// </summary>
        public Action? OnDropped { get; set; }
        public IList<BtnData> btns { get; }
        public bool withCloseBtn { get; }
        public bool withEditBox { get; }
        public string checkBoxMes { get; }
        public RemainTimerData? remainTimerData { get; }
        public ValidationType validationType { get; }

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type,
            string caption,
            Action<BtnData>? func
        ) => new(title, mes, withCloseBtn, withEditBox, [new(0, type, caption, func)]);

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type1,
            string caption1,
            Action<BtnData>? func1,
            BtnType type2,
            string caption2,
            Action<BtnData>? func2
        ) =>
            new(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                [new(0, type1, caption1, func1), new(1, type2, caption2, func2)]
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type1,
            string caption1,
            Action<BtnData>? func1,
            BtnType type2,
            string caption2,
            Action<BtnData>? func2,
            BtnType type3,
            string caption3,
            Action<BtnData>? func3
        ) =>
            new(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                [new(0, type1, caption1, func1), new(1, type2, caption2, func2), new(2, type3, caption3, func3)]
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type,
            int mesId,
            Action<BtnData>? func
        ) => Create(title, mes, withCloseBtn, withEditBox, type, MesUtility.GetMes(mesId), func);

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type1,
            int mesId1,
            Action<BtnData>? func1,
            BtnType type2,
            int mesId2,
            Action<BtnData>? func2
        ) =>
            Create(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                type1,
                MesUtility.GetMes(mesId1),
                func1,
                type2,
                MesUtility.GetMes(mesId2),
                func2
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type1,
            int mesId1,
            Action<BtnData>? func1,
            BtnType type2,
            int mesId2,
            Action<BtnData>? func2,
            BtnType type3,
            int mesId3,
            Action<BtnData>? func3
        ) =>
            Create(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                type1,
                MesUtility.GetMes(mesId1),
                func1,
                type2,
                MesUtility.GetMes(mesId2),
                func2,
                type3,
                MesUtility.GetMes(mesId3),
                func3
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type1,
            string caption1,
            Action<BtnData>? func1,
            BtnType type2,
            string caption2,
            Action<BtnData>? func2,
            string checkBoxMes,
            Action<bool>? checkBoxFunc
        ) =>
            new(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                [new(0, type1, caption1, func1), new(1, type2, caption2, func2)],
                checkBoxMes,
                checkBoxFunc
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            ValidationType validation,
            string editMes2,
            BtnType type,
            string caption,
            Action<BtnData>? func
        ) =>
            new(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                [new(0, type, caption, func)],
                validationType: validation,
                editMes2: editMes2
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            ValidationType validation,
            BtnType type1,
            string caption1,
            Action<BtnData>? func1,
            BtnType type2,
            string caption2,
            Action<BtnData>? func2
        ) =>
            new(
                title,
                mes,
                withCloseBtn,
                withEditBox,
                [new(0, type1, caption1, func1), new(1, type2, caption2, func2)],
                validationType: validation
            );

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            BtnType type,
            string caption,
            Action<BtnData>? func,
            BtnData second,
            RemainTimerData? timer = null
        ) => new(title, mes, withCloseBtn, withEditBox, [new(0, type, caption, func), second], remainTimerData: timer);

        public static Param Create(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            params BtnData[] btns
        ) => new(title, mes, withCloseBtn, withEditBox, btns);

        public static Param CreateByList(
            string title,
            string mes,
            bool withCloseBtn,
            bool withEditBox,
            List<BtnData> btns
        ) => new(title, mes, withCloseBtn, withEditBox, btns);
    }
}
