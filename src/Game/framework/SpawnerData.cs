using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Tolmarin;

namespace Brenvik;

/// <summary>The spawn tables: dynamic kinds, numbered static objects, levels, balls, data assets, the tutorial.</summary>
public sealed class SpawnerData
{
    public bool autoCalibrate = true;
    public bool autoClearSaves = true;
    public SaveDefault[] dinamicObjects = [];
    public GameObject[] staticObjects = [];
    public Level[] levels = [];
    public Ball[] balls = [];
    public object[] scDataObjects = [];
    public Level? tutorialLevel;

    public int LevelAmount => levels.Length;

    public int BallAmount => balls.Length;

    public Level? Tutorial => tutorialLevel;

    public SaveDefault? GetDinamicDefault(uint id)
    {
        if (id < dinamicObjects.Length)
        {
            return dinamicObjects[id];
        }

        Log.Error("ID " + id + " Not added in the array of dinamic objects!!!");
        return null;
    }

    public GameObject? GetDinamicObject(uint id) => GetDinamicDefault(id)?.SpawnObject;

    public GameObject? GetStaticObject(uint id)
    {
        if (id < staticObjects.Length)
        {
            return staticObjects[id];
        }

        Log.Error("ID " + id + " Not added in the array of static objects!!!");
        return null;
    }

    public Level GetLevel(uint id) => levels[id];

    public Ball GetBall(uint id) => balls[id];
}
