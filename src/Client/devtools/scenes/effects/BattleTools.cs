namespace Tarnhollow;

/// <summary>Drops random monster figures into a development scene, on the key Q or its button.</summary>
public sealed class BattleTest : CacheGobjTranComponent
{
    private const float HighestDrop = 4;

    public List<Template> monsters = [];
    public int curObj;

    public void AddMonster()
    {
        if (monsters.Count == 0)
            return;
        var monster = monsters[Chance.Range(0, monsters.Count)].Instantiate(Transform);
        monster.Transform.LocalScale = Vector3.One;
        monster.Transform.LocalPosition = new Vector3(-3, Chance.Range(0f, HighestDrop), 0);
        curObj++;
        TestSceneUI.Note($"CurObj: {curObj}");
    }

    protected override void OnUpdate()
    {
        if (Input.KeyDown(Key.Q))
            AddMonster();
    }
}

/// <summary>Moves its object steadily along its own x axis.</summary>
public sealed class MonsterTest : CacheGobjTranComponent
{
    public float speed = 1;

    protected override void OnUpdate() => Transform.Translate(new Vector3(speed * Time.Delta, 0, 0));
}
