namespace Tarn.Qv.SharedLibrary;

/// <summary>An account level; <c>Exp</c> is the experience total at which the account leaves it.</summary>
public sealed class ACLevel : Row
{
    public int Exp;
    public byte People;
    public byte ActionPoint;
    public byte ActionPointRecover;
    public byte NpcMax;
    public int MoodMin;
    public int MoodMax;
    public int TransferQuality;
    public int ReviveTime;
    public int StarExp;
    public int StarMoney;
    public byte LegendPeople;
}

/// <summary>A function that a stage, an account level or a mission unlocks, with its lock and unlock texts.</summary>
public sealed class UnlockFunctionData : Row
{
    public int UnlockStage;
    public int UnlockLevel;
    public int UnlockMission;
    public int UnlockFunction;
    public int LockMsg;
    public int UnlockIconType;
    public string UnlockIconParam = "";
    public int UnlockTitle;
    public int UnlockContent;
    public int ShowUnlockMsg;
}

/// <summary>A seven-day sign-in calendar.</summary>
public sealed class LoginReward : Row
{
    public int type;
    public int Name;
    public int Des1;
    public int Des2;
    public string Launched = "";
    public string Discontinued = "";
    public int Reward_1;
    public int Reward_2;
    public int Reward_3;
    public int Reward_4;
    public int Reward_5;
    public int Reward_6;
    public int Reward_7;
}

/// <summary>Ten tuning values and a text; <see cref="GameParameters"/> gives them their meaning.</summary>
public sealed class Parameter : Row
{
    public float Parameter1;
    public float Parameter2;
    public float Parameter3;
    public float Parameter4;
    public float Parameter5;
    public float Parameter6;
    public float Parameter7;
    public float Parameter8;
    public float Parameter9;
    public float Parameter10;
    public string ParameterString = "";

    /// <summary>Value 1 to 10; any other number gives 0.</summary>
    public float Value(int number) =>
        number switch
        {
            1 => Parameter1,
            2 => Parameter2,
            3 => Parameter3,
            4 => Parameter4,
            5 => Parameter5,
            6 => Parameter6,
            7 => Parameter7,
            8 => Parameter8,
            9 => Parameter9,
            10 => Parameter10,
            _ => 0,
        };

    /// <summary>The ten values as whole numbers; zeros are left out unless <paramref name="forceGet"/> is set.</summary>
    public List<int> ParamList(bool forceGet = false) =>
        [.. GetSeries<float>(nameof(Parameter)).Select(value => (int)value).Where(value => forceGet || value != 0)];
}
