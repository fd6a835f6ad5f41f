namespace Hauler.Vehicles.Cameras;

/// <summary>The driving camera's views, in the order the camera button cycles them.</summary>
public enum DrivingView { ThirdPerson, FirstPerson, Hood, High }
