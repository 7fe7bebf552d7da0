/*
 * Lets spawn calls and the building table carry a model's material treatment as plain data. The
 * numbers are written out, so adding a member in the middle does not shift the others.
 */
namespace Velmorrin.Game.Base;

public sealed partial class BaseCampBuilder
{
    /// <summary>The material treatment a spawned camp model gets from the material library.</summary>
    public enum MaterialMode
    {
        /// <summary>
        /// Being zero, this is also the value of an unset MaterialMode.
        /// </summary>
        Imported = 0,
        DistressedHeadquarters = 1,
        Workshop = 2,
        Barracks = 3,
        FieldBarracks = 4,
        Warehouse = 5,
        RadioTower = 6,
        SovietGarage = 7,
        FactoryHall = 8,
        AdvancedWarehouse = 9,
        AdvancedRadioTower = 10,
        RadioTerminal = 11,
        WorkshopTerminal = 12,
        StorageContainer = 13,
        RoofVent = 14,
        RoofEquipment = 15,
        HeadquartersDoor = 16,
        HeadquartersWindow = 17,
        RadioTransceiver = 18,
        CagedSconce = 19,
        PortableGenerator = 20,
        Barrier = 21,
        Wood = 22,
        Barrel = 23,
        Rubber = 24,
        Hydrant = 25,
    }
}
