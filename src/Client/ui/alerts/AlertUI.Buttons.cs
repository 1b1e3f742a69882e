namespace Tarnhollow;

// What a request says about its buttons and its countdown.
public sealed partial class AlertUI
{
    /// <summary>The look of a button, and with it the costs that it can show.</summary>
    public enum BtnType
    {
        Red,
        Blue,
        WithResIconBig,
        WithResIconSmall,
        With2ResIcon,
        WithMultiRes,
    }

    /// <summary>One cost of a button that has several; protection time is in minutes.</summary>
    public sealed class ResData(ResourceType? resType, long resValue, bool forceEnable = false)
    {
        /// <summary>Whether the player always counts as having enough.</summary>
        public bool forceEnable { get; } = forceEnable;
        public ResourceType? resType { get; } = resType;
        public long resValue { get; } = resValue;
    }

    /// <summary>One button of a page. Its callback runs whatever the button's look, and must close the page itself.</summary>
    public sealed class BtnData(int btnIndex, BtnType btnType, string btnMes, Action<BtnData>? btnFunc)
    {
        public BtnData(int index, BtnType type, string mes, ResourceType resType, long resValue, Action<BtnData>? func)
            : this(index, type, mes, func) => (resType1, resValue1) = (resType, resValue);

        public BtnData(
            int index,
            BtnType type,
            string mes,
            ResourceType firstType,
            long firstValue,
            ResourceType secondType,
            long secondValue,
            Action<BtnData>? func
        )
            : this(index, type, mes, firstType, firstValue, func) => (resType2, resValue2) = (secondType, secondValue);

        public BtnData(int index, BtnType type, string mes, IEnumerable<ResData>? resources, Action<BtnData>? func)
            : this(index, type, mes, func) => multiRes.AddRange(resources ?? []);

        public int btnIndex { get; } = btnIndex;
        public string btnMes { get; } = btnMes;
        public ResourceType? resType1 { get; }
        public long resValue1 { get; }
        public ResourceType? resType2 { get; }
        public long resValue2 { get; }
        public List<ResData> multiRes { get; } = [];
        public BtnType btnType { get; } = btnType;

        /// <summary>When set, decides the button's look in place of the player's resources.</summary>
        public bool? btnEnable { get; set; }

        /// <summary>On a page with an edit box, its text.</summary>
        public object? resultObj { get; set; }
        public Action<BtnData>? btnFunc { get; } = btnFunc;
    }

    /// <summary>A page's countdown, and what happens at zero: closing the top page replaces the callback.</summary>
    public sealed record RemainTimerData(
        float remainSec,
        Action? timesUpFunc,
        bool timesUpDisableBtn = false,
        BtnType timesupDisableBtnType = BtnType.Blue,
        bool timesUpcloseTopPage = false
    );
}
