using System.Diagnostics;

namespace Tarnhollow;

/// <summary>
/// Makes the outfit test's figures from a test template, in rows of five, dressed at random or in a given outfit, and
/// times how long each batch takes to make.
/// </summary>
public sealed class CharacterCreate : MonoSingletonA<CharacterCreate>
{
    private const int MostAtOnce = 30;
    private const int Columns = 5;

    public string templateName = "TestCharacter";
    public Transform? parent;
    public bool random = true;
    public List<SceneObject> curCharList = [];
    public List<EquipNumDatas>? saveData;

    public long count;
    public long totalT;
    public long avgT;
    public long highestT;

    private readonly Stopwatch stopwatch = new();

    protected override bool destroyWhenRepeated => true;
    protected override bool dontDestroyOnLoad => true;

    /// <summary>Where figure number n stands: five columns from −2 to 2, rows going down from 3.</summary>
    public static Vector3 SetPosition(int num) => new(((num - 1) % Columns) - 2, 3 - ((num - 1) / Columns), 0);

    public SceneObject? Creat(int number)
    {
        if (ResourceManager.LoadTestCharacter(templateName) is not { } template)
            return null;
        var figure = template.Instantiate(parent);
        figure.Transform.LocalPosition = SetPosition(number);
        figure.Name = "char" + number;
        return figure;
    }

    /// <summary>Makes 1 to 30 figures at once; any other number makes none.</summary>
    public void CreatTheNPC(int value, bool isRandom, List<EquipNumDatas>? outfit)
    {
        if (value is < 1 or > MostAtOnce)
            return;
        stopwatch.Restart();
        for (var i = 0; i < value; i++)
        {
            if (Creat(curCharList.Count + 1) is not { } figure)
                break;
            if (figure.Get<EquipChanger>() is { } changer)
            {
                ChangeSystem.Inst.ChoiceCharacter(changer);
                if (isRandom)
                    ChangeSystem.Inst.RandomData();
                else if (outfit is not null)
                    ChangeSystem.Inst.LoadData(ChangeSystem.DeepCopy(outfit));
            }
            curCharList.Add(figure);
        }
        stopwatch.Stop();
        Timer(stopwatch.ElapsedMilliseconds);
    }

    public void CreatNPC(List<EquipNumDatas> outfit) => CreatTheNPC(1, isRandom: false, outfit);

    public void CreatNPC(bool isRandom) => CreatTheNPC(1, isRandom, null);

    public void Btn_TestCreatNPC() => CreatTheNPC(1, random, random ? null : saveData);

    /// <summary>Takes one measurement of the time a batch took, in milliseconds.</summary>
    public void Timer(long cur)
    {
        count++;
        totalT += cur;
        avgT = totalT / count;
        highestT = Math.Max(highestT, cur);
        TestSceneUI.Note($"{curCharList.Count} figures, {cur} ms, {avgT} ms on average, {highestT} ms at most");
    }

    public void Btn_Remove()
    {
        foreach (var figure in curCharList.Where(figure => figure.IsAlive))
            figure.Destroy();
        curCharList.Clear();
    }
}
