/*
 * Checks buying, choosing and reloading cars against real save files in a temporary save folder.
 * Load writes the item and progress files, reads them into the static Records and runs
 * Garage.Reconcile, after which the tests call Garage and compare both memory and disk. The
 * registered cars and the Records are shared static state, so the constructor registers the
 * shipped cars again for each test. The last test leaves Garage aside and feeds CarLibrary faulty
 * car files.
 */
using Detour.Game.Flow;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Tests.Flow;
using Detour.Game.Tests.Levels;
using Detour.Game.Tests.Save;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Storage;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Pawns;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they replace static state.
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class GarageTests : IDisposable
{
    private readonly SaveFolder folder = new();
    private readonly World world = new();
    private readonly LogCapture log = new();

    public GarageTests() => PlayerSkins.Register(CarLibrary.Load(ShippedContent.root));

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
        folder.Dispose();
    }

    private static PawnSkinData Car(int index) => PlayerSkins.All()[index];

    /// <summary>
    /// Reconcile must come after both loads, since it works on the loaded item data. It also
    /// depends on the cars registered at that moment.
    /// </summary>
    private void Load(string itemFile, int money = 0)
    {
        folder.Write("/ItemSaveData.json", itemFile);
        folder.Write("/SaveData.json", $$"""{"saveVersion":"1.0.0","showedRateUs":false,"money":{{money}},"currentLevel":3}""");
        Records.itemData.Load();
        Records.gameData.Load();
        Garage.Reconcile();
    }

    [Fact]
    public void The_shipped_garage_has_six_different_cars_rising_in_price_from_a_free_first()
    {
        var cars = PlayerSkins.All();

        Assert.Equal(6, cars.Length);
        Assert.Equal(0, cars[0].price);
        // Zip pairs each car with the next one, so six cars give five comparisons and equal prices
        // fail too.
        Assert.All(cars.Zip(cars.Skip(1)), pair => Assert.True(pair.Second.price > pair.First.price, $"{pair.Second.key} costs no more than {pair.First.key}"));
        Assert.Equal(cars.Length, cars.Select(c => c.key).Distinct().Count());
        // Bodies are told apart by vertex count and bounding size, so two cars that differ only in
        // colour would count as the same.
        var bodies = cars.Select(c => c.skinTemplate!.Instantiate().node.Find("Body")!.sceneObject.GetComponent<Platform.Rendering.MeshFilter>()!.sharedMesh!).ToList();
        Assert.Equal(cars.Length, bodies.Select(b => (b.vertexCount, b.bounds.size)).Distinct().Count());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Car 1 costs 15. With 14 coins the purchase fails and one coin is missing; with exactly 15 it
    /// succeeds and leaves 0; with 40 it leaves 25.
    /// </summary>
    [Theory]
    [InlineData(14, GaragePurchase.TooFewCoins, 14, false)]
    [InlineData(15, GaragePurchase.Bought, 0, true)]
    [InlineData(40, GaragePurchase.Bought, 25, true)]
    public void Buying_takes_the_price_only_when_the_coins_reach_it(int money, GaragePurchase expected, int moneyAfter, bool owned)
    {
        Load("""{"saveVersion":"1.0.0"}""", money);

        Assert.Equal(expected, Garage.Buy(Car(1)));

        Assert.Equal(moneyAfter, Records.gameData.money);
        Assert.Equal(owned, Garage.IsOwned(Car(1)));
        // A successful purchase also selects the car; a refused one leaves the first car selected.
        Assert.Same(owned ? Car(1) : Car(0), Garage.Selected());
        // An owned car has nothing missing, even in the row where the purchase left no coins.
        Assert.Equal(owned ? 0 : 15 - money, Garage.MissingCoins(Car(1)));
    }

    [Fact]
    public void Buying_twice_charges_once_and_choosing_switches_between_owned_cars_only()
    {
        Load("""{"saveVersion":"1.0.0"}""", 100);

        Assert.Equal(GaragePurchase.Bought, Garage.Buy(Car(2)));
        Assert.Equal(GaragePurchase.AlreadyOwned, Garage.Buy(Car(2)));
        // Car 2 costs 30, so one charge leaves 70 of the 100 coins; a second would have left 40.
        Assert.Equal(70, Records.gameData.money);
        Assert.True(Garage.Choose(Car(0)));
        Assert.False(Garage.Choose(Car(3)));

        Assert.Same(Car(0), Garage.Selected());
        // The first car is owned without being listed: ownedCars holds only the bought one,
        // although the selected key names the first.
        Assert.Equal("""{"saveVersion":"1.0.0","ownedCars":["Taxi"],"selectedCar":"Hatch"}""", folder.Read("/ItemSaveData.json"));
    }

    /// <summary>
    /// Missing and null members read as nothing bought, without a warning. A repeated key is kept
    /// once, an unknown key is dropped, and a selected key that is not owned falls back to the
    /// first car; each of these tidyings logs a warning but no error.
    /// </summary>
    [Theory]
    [InlineData("""{"saveVersion":"1.0.0"}""", 0, "", false)]
    [InlineData("""{"saveVersion":"1.0.0","ownedCars":null,"selectedCar":null}""", 0, "", false)]
    [InlineData("""{"saveVersion":"1.0.0","ownedCars":["Pickup","Hovercraft","Pickup"],"selectedCar":"Pickup"}""", 1, "Pickup", true)]
    [InlineData("""{"saveVersion":"1.0.0","ownedCars":["Pickup"],"selectedCar":"Hovercraft"}""", 0, "Pickup", true)]
    [InlineData("""{"saveVersion":"1.0.0","ownedCars":[],"selectedCar":"Racer"}""", 0, "", true)]
    public void An_item_file_reads_as_cars_owned_with_the_first_always_owned_and_unknown_keys_dropped(string file, int selected, string ownedBesidesFirst, bool tidied)
    {
        Load(file);

        Assert.Same(Car(selected), Garage.Selected());
        Assert.True(Garage.IsOwned(Car(0)));
        Assert.Equal(ownedBesidesFirst, string.Join(",", PlayerSkins.All().Skip(1).Where(Garage.IsOwned).Select(c => c.key)));
        Assert.Equal(tidied, log.Messages(LogLevel.Warning).Any());
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Without_the_garage_s_cars_the_cars_owned_are_left_alone()
    {
        // Registering no cars before Load means Reconcile knows none of the keys. It must then
        // keep them, or a failed car load would wipe the player's purchases.
        PlayerSkins.Register([]);
        Load("""{"saveVersion":"1.0.0","ownedCars":["Pickup","Taxi"],"selectedCar":"Taxi"}""");

        Assert.Equal(["Pickup", "Taxi"], Records.itemData.ownedCars!);
        Assert.Equal("Taxi", Records.itemData.selectedCar);
    }

    [Fact]
    public void A_purchase_whose_coins_are_not_written_keeps_the_car_and_one_whose_car_is_not_written_takes_no_coins()
    {
        Load("""{"saveVersion":"1.0.0"}""", 50);

        // The progress file cannot be written: the car is bought (its file went first), the coins stay on disk.
        File.Delete(Records.gameData.savePath);
        // A directory at the save path makes writing a file there fail, without needing file
        // permissions.
        Directory.CreateDirectory(Records.gameData.savePath);
        Assert.Equal(GaragePurchase.Bought, Garage.Buy(Car(1)));
        Directory.Delete(Records.gameData.savePath);
        // Fresh objects discard what the purchase left in memory, so the checks below see only
        // what the files hold.
        Records.gameData = new Records.GameSaveData();
        Records.itemData = new Records.ItemSaveData();
        // The progress file was deleted to make room for the directory, so it is written again
        // with the 50 coins it held before the purchase.
        folder.Write("/SaveData.json", """{"saveVersion":"1.0.0","showedRateUs":false,"money":50,"currentLevel":3}""");
        Records.itemData.Load();
        Records.gameData.Load();
        Assert.True(Garage.IsOwned(Car(1)));
        Assert.Equal(50, Records.gameData.money);

        // The item file cannot be written: nothing is bought and nothing is paid.
        File.Delete(Records.itemData.savePath);
        Directory.CreateDirectory(Records.itemData.savePath);
        // With the item file unwritable, the purchase must leave no trace in memory either:
        // ownership, coins and the earlier selection stay as they were.
        Assert.Equal(GaragePurchase.NotSaved, Garage.Buy(Car(2)));
        Assert.False(Garage.IsOwned(Car(2)));
        Assert.Equal(50, Records.gameData.money);
        Assert.Same(Car(1), Garage.Selected());
    }

    /// <summary>
    /// The four bad prices are negative, too high, fractional and text. 2000000000 would still fit
    /// an int, so it is a price limit that turns it down. The last row has a good price and one
    /// piece too many.
    /// </summary>
    [Theory]
    [InlineData("-5", 1, "price")]
    [InlineData("2000000000", 1, "price")]
    [InlineData("1.5", 1, "price")]
    [InlineData("\"ten\"", 1, "price")]
    [InlineData("3", ModelLibrary.MAX_PIECES + 1, "pieces")]
    public void A_car_file_with_a_bad_price_or_more_pieces_than_a_model_may_have_is_left_out_naming_it(string price, int pieceCount, string member)
    {
        var pieces = string.Join(",", Enumerable.Repeat("""{"shape":"cube"}""", pieceCount));
        var root = Directory.CreateTempSubdirectory("detour-cars-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, CarLibrary.FOLDER));
            FileStore.WriteAllText(Path.Combine(root, CarLibrary.FOLDER, "Bad.car.json"), $$"""{"title":"Bad","price":{{price}},"pieces":[{{pieces}}]}""");
            FileStore.WriteAllText(Path.Combine(root, CarLibrary.FOLDER, "Good.car.json"), """{"title":"Good","price":3,"pieces":[{"shape":"cube"}]}""");

            var cars = CarLibrary.Load(root);

            // The good file next to the bad one must still load, so one faulty car does not empty
            // the garage.
            Assert.Equal(["Good"], cars.Select(c => c.key));
            // Single also fails on a second error, so the bad file is reported once, with its name
            // and the faulty member.
            var error = Assert.Single(log.Messages(LogLevel.Error));
            Assert.Contains("Bad.car.json", error);
            Assert.Contains(member, error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
