using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// The rules of the garage: which cars the player owns and drives, and buying one with coins. The cars are this
/// world's registered cars; the first is owned from the start. A purchase writes the item file (the car) before
/// the progress file (the coins), so a crash between the two can give the car without taking the coins but never
/// take the coins without giving the car.
/// </summary>
public static class Garage
{
    public static bool IsOwned(PawnSkinData car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var cars = PlayerSkins.All();
        return ReferenceEquals(car, cars[0]) || (Save.itemData.ownedCars?.Contains(car.key) ?? false);
    }

    /// <summary>The car in use: the selected one when it is owned, else the first.</summary>
    public static PawnSkinData Selected()
    {
        var car = PlayerSkins.Find(Save.itemData.selectedCar);
        return car is not null && IsOwned(car) ? car : PlayerSkins.All()[0];
    }

    /// <summary>Coins still missing to buy <paramref name="car"/>; 0 when the player can afford it or owns it.</summary>
    public static int MissingCoins(PawnSkinData car)
    {
        ArgumentNullException.ThrowIfNull(car);
        return IsOwned(car) ? 0 : Math.Max(0, car.price - Math.Max(0, Save.gameData.money));
    }

    /// <summary>Buys and selects <paramref name="car"/> when it is not owned yet and affordable, and its item file can be written.</summary>
    public static GaragePurchase Buy(PawnSkinData car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (IsOwned(car))
        {
            return GaragePurchase.AlreadyOwned;
        }

        if (MissingCoins(car) > 0)
        {
            return GaragePurchase.TooFewCoins;
        }

        var item = Save.itemData;
        var previous = item.selectedCar;
        item.ownedCars ??= [];
        item.ownedCars.Add(car.key);
        item.selectedCar = car.key;
        item.Save();
        if (!item.isStored)
        {
            // The car could not be written down: keep the coins and take the car back rather than risk losing both.
            item.ownedCars.Remove(car.key);
            item.selectedCar = previous;
            return GaragePurchase.NotSaved;
        }

        Save.gameData.money -= car.price;
        Save.gameData.Save();
        Refresh();
        return GaragePurchase.Bought;
    }

    /// <summary>Makes the owned <paramref name="car"/> the one in use; false for a car not owned.</summary>
    public static bool Choose(PawnSkinData car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (!IsOwned(car))
        {
            return false;
        }

        Save.itemData.selectedCar = car.key;
        Save.itemData.Save();
        Refresh();
        return true;
    }

    /// <summary>
    /// After the item file is read: drops the keys of cars the garage does not have (one line each) and a
    /// selection of a car not owned. Nothing changes while the garage's cars are missing, so a broken content
    /// folder never costs the player a car.
    /// </summary>
    public static void Reconcile()
    {
        if (!PlayerSkins.registered)
        {
            return;
        }

        var item = Save.itemData;
        var changed = item.ownedCars is null;
        item.ownedCars ??= [];
        for (var i = item.ownedCars.Count - 1; i >= 0; i--)
        {
            var key = item.ownedCars[i];
            if (PlayerSkins.Find(key) is null || item.ownedCars.IndexOf(key) < i)
            {
                Log.Warning($"The garage has no car \"{key}\" to own; it is left out of the cars owned.");
                item.ownedCars.RemoveAt(i);
                changed = true;
            }
        }

        if (item.selectedCar is not null && (PlayerSkins.Find(item.selectedCar) is not { } selected || !IsOwned(selected)))
        {
            Log.Warning($"The car in use, \"{item.selectedCar}\", is not owned; the first car is used.");
            item.selectedCar = null;
            changed = true;
        }

        if (changed)
        {
            item.Save();
        }
    }

    /// <summary>The player's data asset wearing the car in use, made once per car and world.</summary>
    public static PawnData PlayerData()
    {
        var car = Selected();
        var made = GameContext.Current.Of<PlayerSkins.Registry>().playerData;
        if (!made.TryGetValue(car.key, out var data))
        {
            data = PlayerPrefab.CreateData(car);
            made[car.key] = data;
        }

        return data;
    }

    // The coin counters show the money left; the garage screen reads the rest when it refreshes.
    private static void Refresh() => EventManager.events.refreshCurrency.Invoke();
}
