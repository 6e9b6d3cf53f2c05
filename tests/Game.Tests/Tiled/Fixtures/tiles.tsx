<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="fixture" tilewidth="32" tileheight="32" tilecount="4" columns="0">
 <grid orientation="orthogonal" width="1" height="1"/>
 <tile id="0">
  <properties>
   <property name="collider" value="solid"/>
   <property name="layer" value="Ground"/>
   <property name="sprite" value="level/block"/>
   <property name="tag" value="ground"/>
  </properties>
  <image width="32" height="32" source="tile.png"/>
 </tile>
 <tile id="1">
  <properties>
   <property name="collider" value="one-way"/>
   <property name="height" type="float" value="0.3"/>
   <property name="sprite" value="rides/plank"/>
   <property name="template" value="plank"/>
  </properties>
  <image width="32" height="10" source="tile.png"/>
 </tile>
 <tile id="2">
  <properties>
   <property name="collider" value="hidden"/>
   <property name="sprite" value="rides/hidden-tile"/>
   <property name="template" value="hidden-tiles"/>
  </properties>
  <image width="32" height="32" source="tile.png"/>
 </tile>
 <tile id="3">
  <image width="32" height="32" source="tile.png"/>
 </tile>
</tileset>
