namespace CarControl;

// Saving and restoring the cars of the locked world. docs/rollback.md says what makes a replay exact.
public sealed partial class CarSystem
{
    /// <summary>For the gameplay code to note that it is replaying; not read here.</summary>
    public bool isRollBack { get; set; }

    /// <summary>Refills a list with a new record of every car, in the order of creation.</summary>
    /// <exception cref="InvalidOperationException">There is no locked world, or a car was destroyed.</exception>
    public void GetData(List<CarComponentData> datas)
    {
        EntityStore store = GameManager.CurrentWorld.Store;
        datas.Clear();
        foreach ((Entity car, _) in car2Wheel)
        {
            datas.Add(Save(store, car));
        }
    }

    /// <summary>A new record of a player's last car; all zeros, and so not fit to restore, without one.</summary>
    /// <inheritdoc cref="GetData" path="/exception"/>
    public CarComponentData GetThingData(long id)
    {
        EntityStore store = GameManager.CurrentWorld.Store;
        return new PlayerCars(car2Wheel, store, id).Last() is { } car ? Save(store, car) : new CarComponentData();
    }

    /// <summary>
    /// Restores the body of each car from the first record with its player's id, and skips a car that has none. The
    /// <see cref="CarComp"/> is left alone: the caller applies the inputs again.
    /// </summary>
    /// <inheritdoc cref="GetData" path="/exception"/>
    public void SetData(IReadOnlyList<CarComponentData?> datas)
    {
        EntityStore store = GameManager.CurrentWorld.Store;
        foreach ((Entity car, _) in car2Wheel)
        {
            FirstRecordOf(store.Get<CarComp>(car).playerId, datas)?.RestoreBody(store, car);
        }
    }

    private static CarComponentData Save(EntityStore store, Entity car)
    {
        CarComp settings = store.Get<CarComp>(car);
        var record = CarComponentData.SaveBody(store, car);
        (record.playerID, record.carComp) = (settings.playerId, settings);
        return record;
    }

    private static CarComponentData? FirstRecordOf(long id, IReadOnlyList<CarComponentData?> records)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i]?.playerID == id)
            {
                return records[i];
            }
        }

        return null;
    }
}
