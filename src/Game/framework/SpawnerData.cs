using System.Diagnostics;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Core;
using Tolmarin;
using Log = Engine.Diagnostics.Log;

namespace Brenvik;

/// <summary>The spawn tables: dynamic kinds, numbered static objects, levels, balls, data assets, the tutorial.</summary>
public sealed class SpawnerData : EditedScriptable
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

    public object GetSCDataObject(uint id) => scDataObjects[id];

    /// <summary>The position of <paramref name="obj"/> in the data-asset table, or the largest unsigned value when it is not there.</summary>
    public uint GetSCDataObjectID(object obj)
    {
        int index = Array.IndexOf(scDataObjects, obj);
        return index < 0 ? uint.MaxValue : (uint)index;
    }

    public Level GetLevel(uint id) => levels[id];

    public Ball GetBall(uint id) => balls[id];

    /// <summary>Run after the asset has been edited.</summary>
    public void AfterChange()
    {
        if (autoCalibrate)
        {
            Calibrate();
        }
    }

    /// <summary>Numbers every saveable kind by its position in the table; old saves no longer match, so they go.</summary>
    public void Calibrate()
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < dinamicObjects.Length; i++)
        {
            GameObject? template = dinamicObjects[i]?.SpawnObject;
            ISaveableDynamic? saveable = template.IsAlive() ? template.GetComponent<ISaveableDynamic>() : null;
            if (saveable is not null)
            {
                saveable.SaveID = (uint)i;
            }
        }

        if (autoClearSaves)
        {
            BinarySaver.TryClearAll();
        }

        watch.Stop();
        Log.Info("Calibration Complete, Elapsed " + watch.ElapsedMilliseconds + "ms");
    }
}
