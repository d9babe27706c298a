using System.Globalization;
using Platform;

namespace Lorvik.Popups.Settings;

/// <summary>Removes what the app stored on the device, so that the next screen starts as on the first day.</summary>
public static class LocalData
{
    public const string ProductFolder = "Lorvik";

    /// <summary>
    /// The product folder goes in one move into "Temp/" and is deleted there: stopped half-way, the data
    /// folder holds either the old folder or none, and the next start empties "Temp/". The usage counters
    /// and the loaded catalog and user data are forgotten too.
    /// </summary>
    public static void DestroyAll()
    {
        // An upload under way would go on posting the counters that are about to be forgotten.
        Analytics.StopUpload();
        Data.DropUserDataWrites();
        var stamp = DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        var graveyard = GameInstance.localTempPath + "destroyed-" + stamp;
        if (Filef.MoveDirectoryInData(ProductFolder, graveyard))
        {
            Filef.DeleteDirectoryInData(graveyard, true);
        }
        else
        {
            Filef.DeleteDirectoryInData(ProductFolder, true);
        }

        Data.jsonCourses = null;
        Data.jsonUserData = null;
        Data.courseInfoAndIds = null;
        Vantle.Analytics.ClearList();
        if (Vantle.Filef.ExistsInData(ProductFolder + "/user.json"))
        {
            Log.Error("Some of the app's data could not be deleted.");
        }
    }
}
