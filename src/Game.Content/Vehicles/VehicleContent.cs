/*
 * Install gives the host's resource registry a loader or builder for each path: data assets for
 * the two catalogues and the seat clips, templates for vehicles, road tiles and the hover rig.
 * When a vehicle or tile builder runs, it loads its catalogue by path, looks up its entry and
 * passes that spec to VehicleFactory or RoadTiles. The id string ties path, catalogue entry and
 * template together, so all three must agree.
 */
using Roadfire.Engine;
using Roadfire.Content.Road;
using Roadfire.Content.Runtime;

namespace Roadfire.Content.Vehicles;

/// <summary>Registers the vehicle templates, the road tiles of every chapter and the hover-point rig.</summary>
public static class VehicleContent
{
    public const string CataloguePath = "Data/Vehicles";
    public const string RoadCataloguePath = "Data/RoadTiles";
    public const string HoverPointsPath = "Vehicles/HoverPoints";
    public const string LotCarPath = "Vehicles/LotCar";
    public const string SeatClipsPath = "Vehicles/SeatClips";

    /// <summary>The template path of a vehicle ("Vehicles/Jeep").</summary>
    public static string PathOf(string id) => "Vehicles/" + id;

    /// <summary>The shop's display model of a vehicle ("Vehicles/Display/Jeep").</summary>
    public static string DisplayPathOf(string id) => "Vehicles/Display/" + id;

    /// <summary>The template path of a chapter's road tile ("Road/Chapter 0").</summary>
    public static string TilePathOf(int chapter) => "Road/Chapter " + chapter;

    /// <summary>
    /// An id in either list gets a driving template and a display template, and needs a
    /// Vehicles.json entry spelled the same, case included.
    /// </summary>
    public static readonly IReadOnlyList<string> PlayerVehicles = new string[] { "Jeep", "Buggy", "Pickup", "Humvee" };
    public static readonly IReadOnlyList<string> ChaseVehicles = new string[] { "Sedan", "SUV", "Van", "TurretTruck", "Interceptor", "Armoured" };

    public static void Install(EngineHost host)
    {
        host.Resources.RegisterAsset(CataloguePath, () => DataAssetFile.Read<VehicleCatalogue>(CataloguePath, "Vehicles.json"));
        host.Resources.RegisterAsset(SeatClipsPath, () => new SeatClips());
        host.Resources.RegisterAsset(RoadCataloguePath, () => DataAssetFile.Read<RoadTileCatalogue>(RoadCataloguePath, "RoadTiles.json"));
        foreach (var id in PlayerVehicles) RegisterVehicle(host, id);
        foreach (var id in ChaseVehicles) RegisterVehicle(host, id);
        host.Resources.RegisterTemplate(LotCarPath, () =>
        {
            var sedan = host.Resources.Load<VehicleCatalogue>(CataloguePath)?.Find("Sedan");
            if (sedan is null) return null!;
            // Find returns the catalogue's own entry, so the changes go on a copy; written to the
            // entry itself, they would reach whatever else builds from that object.
            var spec = sedan.Copy();
            spec.id = "Lot Car";
            // This role makes VehicleFactory.Build add an AIDriver in place of the hover
            // controller and set the car's steering limit to 2.5, whatever the spec says.
            spec.role = "AI";
            spec.topSpeed = 9f;
            spec.paint = Color.FromHex("#2E6DA4");
            return VehicleFactory.Build(spec, host.Resources.Load<SeatClips>(SeatClipsPath)!);
        });
        for (var chapter = 0; chapter < 3; chapter++)
        {
            // The builder runs after this pass, and a for loop has one variable for all its
            // passes. Without the copy, all three builders would see chapter as 3 and look up the
            // wrong tile.
            var c = chapter;
            host.Resources.RegisterTemplate(TilePathOf(c), () =>
            {
                var spec = host.Resources.Load<RoadTileCatalogue>(RoadCataloguePath)?.ForChapter(c);
                if (spec is not null) return RoadTiles.Build(spec);
                Log.Error($"Road tile of chapter {c} has no entry in RoadTiles.json");
                return null!;
            });
        }
        host.Resources.RegisterTemplate(HoverPointsPath, HoverRig.Build);
    }

    private static void RegisterVehicle(EngineHost host, string id)
    {
        host.Resources.RegisterTemplate(PathOf(id), () =>
        {
            var spec = host.Resources.Load<VehicleCatalogue>(CataloguePath)?.Find(id);
            if (spec is not null) return VehicleFactory.Build(spec, host.Resources.Load<SeatClips>(SeatClipsPath)!);
            Log.Error($"Vehicle '{id}' has no entry in Vehicles.json");
            return null!;
        });
        host.Resources.RegisterTemplate(DisplayPathOf(id), () =>
        {
            var spec = host.Resources.Load<VehicleCatalogue>(CataloguePath)?.Find(id);
            return spec is null ? null! : VehicleFactory.BuildDisplay(spec);
        });
    }
}
